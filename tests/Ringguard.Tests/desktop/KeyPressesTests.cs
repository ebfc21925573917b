/*
 * Checks that key events arriving between two updates become held or released readings from which
 * a game can count presses. Down and Up record the events, and Read, called once per update with
 * the key's present state, gives the reading; Clear drops what is still waiting.
 */
using Ringguard.Desktop;
using Xunit;

namespace Ringguard.Tests.Desktop;

public sealed class KeyPressesTests
{
    private const int Escape = 3;

    // Each letter is one event between two updates ('d' key-down, 'u' key-up), each '|' one update;
    // the count is the presses the game sees: updates reading the key held after one reading it up.
    [Theory]
    [InlineData("du|", 1)]
    [InlineData("du|du|||", 2)]
    [InlineData("dudu|||", 2)]
    [InlineData("dududu|||||", 3)]
    [InlineData("d|dd|d|u|", 1)]
    [InlineData("d|ud|u||", 2)]
    [InlineData("d||u|d|u|", 2)]
    [InlineData("|||", 0)]
    public void Every_press_between_updates_reaches_the_game_and_a_held_keys_repeats_do_not(string events, int presses)
    {
        var keys = new KeyPresses(8);
        var held = false;
        var before = false;
        var seen = 0;
        foreach (var e in events)
        {
            switch (e)
            {
                case 'd':
                    held = true;
                    keys.Down(Escape);
                    break;
                case 'u':
                    held = false;
                    keys.Up(Escape);
                    break;
                default:
                    // A press counts only where a held reading follows a released one, so quick
                    // presses must be spread over several updates. For "dudu|||" the three reads
                    // have to be held, released, held to give 2, although the key is already up at
                    // the first.
                    var now = keys.Read(Escape, held);
                    if (now && !before)
                    {
                        seen++;
                    }
                    before = now;
                    break;
            }
        }
        Assert.Equal(presses, seen);
    }

    [Fact]
    public void A_key_held_reads_held_every_update_until_it_is_let_go()
    {
        var keys = new KeyPresses(8);
        keys.Down(Escape);
        Assert.True(keys.Read(Escape, held: true));
        // A second Down without an Up between is a repeat, so the next reads stay held with no
        // released gap.
        keys.Down(Escape);
        Assert.True(keys.Read(Escape, held: true));
        Assert.True(keys.Read(Escape, held: true));
        keys.Up(Escape);
        Assert.False(keys.Read(Escape, held: false));
        Assert.False(keys.Read(Escape - 1, held: false));
    }

    [Fact]
    public void Presses_made_before_the_focus_went_are_forgotten()
    {
        var keys = new KeyPresses(8);
        keys.Down(Escape);
        keys.Up(Escape);
        // Without this the finished tap would still be waiting, and the next read would report it
        // as held.
        keys.Clear();
        Assert.False(keys.Read(Escape, held: false));
        keys.Down(Escape);
        Assert.True(keys.Read(Escape, held: true));
    }
}
