/*
 * Holds a served ad's origin as an immutable, value-compared record.
 */
using System.Globalization;

namespace Ringguard.Platform.Ads;

/// <summary>Where a served ad came from.</summary>
public sealed record AdResponseInfo(string ResponseId, string Network, string AdUnitId)
{
    /// <summary>
    /// Doubled braces print as single ones: {ResponseId: r1, Network: n1, AdUnit: u1}.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{{ResponseId: {ResponseId}, Network: {Network}, AdUnit: {AdUnitId}}}");
}
