/*
 * Pins the keyboard side of InputSystem: presses and releases that last one frame, and raw axes
 * built from held keys. Each test sets keys on a TestGame and runs a frame before it reads them.
 * DevKeys is a component that counts presses from inside the frame, as game code would see them.
 */
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Input;

public sealed class KeyboardTests
{
    private sealed class DevKeys : Component
    {
        public int Dashes;

        protected override void OnFrame()
        {
            if (Engine!.Input().GetKeyDown(Key.N))
            {
                Dashes++;
            }
        }
    }

    [Fact]
    public void A_held_key_went_down_in_one_frame_only()
    {
        using var game = new TestGame();
        var keys = game.Create<DevKeys>();
        var input = game.Engine.Input();

        input.SetKey(Key.N, true);
        // The key stays down for five frames, yet GetKeyDown answers in the first alone, so the
        // count is one.
        game.Frames(5);
        Assert.Equal(1, keys.Dashes);
        Assert.True(input.GetKey(Key.N));

        input.SetKey(Key.N, false);
        game.Frame();
        Assert.True(input.GetKeyUp(Key.N));
        input.SetKey(Key.N, true);
        game.Frame();
        Assert.Equal(2, keys.Dashes);
    }

    /// <summary>
    /// Opposite keys cancel to zero, and W with D gives 1 on both axes: raw axes are not shortened
    /// on a diagonal.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f, 0f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Raw_axes_read_minus_one_zero_or_one(Key[] held, float horizontal, float vertical)
    {
        using var game = new TestGame();
        var input = game.Engine.Input();
        foreach (var key in held)
        {
            input.SetKey(key, true);
        }
        game.Frame();

        Assert.Equal(horizontal, input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void An_axis_that_is_not_set_up_is_refused()
    {
        using var game = new TestGame();
        // An unknown axis name throws instead of reading as zero, so a misspelt name shows up at
        // once.
        Assert.Throws<ArgumentException>(() => game.Engine.Input().GetAxisRaw("Jump"));
    }
}
