using System.Globalization;

namespace Ringguard.Game.Core;

/// <summary>Decimal texts of small whole numbers, made once: damage numbers and counters change many times a second.</summary>
public static class NumberText
{
    private const int Cached = 10_000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value < Cached)
        {
            return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
