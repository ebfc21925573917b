using System.Numerics;

namespace Ringguard.Platform.Replay;

/// <summary>
/// A stick axis in one signed byte: 127 steps a side, half a degree of direction at worst. A recorded
/// run reads the stick through this code too, so what it kept is exactly what it played.
/// </summary>
public static class StickCode
{
    public const int Steps = 127;

    public static sbyte Encode(float axis)
    {
        if (float.IsNaN(axis))
        {
            return 0;
        }
        return (sbyte)MathF.Round(Math.Clamp(axis, -1f, 1f) * Steps);
    }

    public static float Decode(sbyte code) => code / (float)Steps;

    /// <summary>The stick as a recording keeps it.</summary>
    public static Vector2 Quantise(Vector2 stick) => new(Decode(Encode(stick.X)), Decode(Encode(stick.Y)));
}
