using Ringguard.Platform.Core;

namespace Ringguard.Packager;

/// <summary>The version a build is published as: the number archives are named by, and the full text with its commit that the game shows.</summary>
public sealed record Release(string Number, string Full)
{
    /// <summary>The packager is built from the same tree as the game, so it carries the game's stamp.</summary>
    public static Release OfThisBuild() => Of(BuildVersion.Text);

    public static Release Of(string full)
    {
        var plus = full.IndexOf('+');
        return new Release(plus < 0 ? full : full[..plus], full);
    }
}
