using System.Globalization;
using System.Text;
using System.Text.Json;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;

namespace Ringguard.Platform.Ads;

/// <summary>
/// How the simulated network behaves: how often requests are filled, how long loads take, which
/// failures it produces and how long its ads last. Read from <see cref="FileName"/> in the data
/// folder; the command line overrides single values.
/// </summary>
public sealed record SimulatedAdSettings
{
    public const string FileName = "ads.json";

    public static readonly SimulatedAdSettings Default = new();

    /// <summary>Share of requests (0 to 1) that get an ad; the rest come back empty.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Real milliseconds from a request to its answer.</summary>
    public double LoadLatencyMs { get; init; } = 400;

    /// <summary>Share of requests (0 to 1) that fail with a load error.</summary>
    public double LoadErrorRate { get; init; }

    /// <summary>Share of shows (0 to 1) that fail.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>A failure forced on every request or show.</summary>
    public SimulatedFault Fault { get; init; } = SimulatedFault.None;

    /// <summary>Seconds a rewarded ad must run before it pays.</summary>
    public double RewardedSeconds { get; init; } = 5;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialSeconds { get; init; } = 3;

    /// <summary>Seconds before an app-open card can be closed.</summary>
    public double AppOpenSeconds { get; init; } = 1;

    /// <summary>Largest settings file read: a handful of numbers fit in far less.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The settings in <paramref name="folder"/>, or the defaults when there is no file. The file is read
    /// as the saves are: only a regular file of at most <see cref="MaxFileBytes"/>, so a pipe never
    /// blocks the start and a link to an endless device never fills the memory; anything else, and text
    /// that is not valid, is refused with one log line and the defaults are used.
    /// </summary>
    public static SimulatedAdSettings Load(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        var state = SaveFileReader.TryRead(path, MaxFileBytes, out var bytes, out var reason);
        if (state == SaveFileState.Missing)
        {
            return Default;
        }
        if (state == SaveFileState.Read)
        {
            try
            {
                var settings = Parse(StrictUtf8.GetString(bytes));
                log.Info($"Ad settings read from {FileName}");
                return settings;
            }
            catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
            {
                reason = e.Message;
            }
            catch (InvalidOperationException e)
            {
                // A name or a value holding an escaped half of a surrogate pair.
                reason = "a text in it is not valid Unicode: " + e.Message;
            }
        }
        log.Warning($"Ad settings in {FileName} ignored: {reason}");
        return Default;
    }

    /// <summary>Reads a settings document; unknown members are refused so a misspelt setting does not pass silently.</summary>
    public static SimulatedAdSettings Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the settings are not a JSON object.");
        }
        var s = Default;
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            s = member.Name switch
            {
                "fillRate" => s with { FillRate = Share(member) },
                "loadLatencyMs" => s with { LoadLatencyMs = NonNegative(member) },
                "loadErrorRate" => s with { LoadErrorRate = Share(member) },
                "showFailureRate" => s with { ShowFailureRate = Share(member) },
                "fault" => s with { Fault = ParseFault(member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : throw new FormatException("fault is a text.")) },
                "rewardedSeconds" => s with { RewardedSeconds = NonNegative(member) },
                "interstitialSeconds" => s with { InterstitialSeconds = NonNegative(member) },
                "appOpenSeconds" => s with { AppOpenSeconds = NonNegative(member) },
                _ => throw new FormatException($"unknown setting '{member.Name}'."),
            };
        }
        return s;
    }

    /// <summary>The command line's ad options over these settings.</summary>
    public SimulatedAdSettings With(LaunchOptions options) => this with
    {
        FillRate = options.AdFillRate ?? FillRate,
        LoadLatencyMs = options.AdLatencyMs ?? LoadLatencyMs,
        Fault = options.AdFault is { } fault ? ParseFault(fault) : Fault,
    };

    /// <summary>none, load-error, no-fill or show-failure.</summary>
    public static SimulatedFault ParseFault(string text) => text switch
    {
        "none" => SimulatedFault.None,
        "load-error" => SimulatedFault.LoadError,
        "no-fill" => SimulatedFault.NoFill,
        "show-failure" => SimulatedFault.ShowFailure,
        _ => throw new FormatException($"unknown ad fault '{text}' (none, load-error, no-fill or show-failure)."),
    };

    private static double Share(JsonProperty member)
    {
        var v = Number(member);
        return v is >= 0 and <= 1 ? v : throw new FormatException($"{member.Name} must lie between 0 and 1.");
    }

    private static double NonNegative(JsonProperty member)
    {
        var v = Number(member);
        return v >= 0 ? v : throw new FormatException($"{member.Name} must not be negative.");
    }

    private static double Number(JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetDouble(out var v) && double.IsFinite(v)
            ? v
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{member.Name} is a number."));
}
