using System.Text.Json;

namespace Ringguard.Platform.Storage;

/// <summary>One key of the store with its value of one kind.</summary>
internal struct PreferenceEntry
{
    public string Key;
    public bool IsText;
    public int Number;
    public string? Text;

    /// <summary>The value came from the file and was not set since: reading it as the other kind keeps the file aside.</summary>
    public bool Loaded;

    /// <summary>The text escaped once when it was set, so a frame that only changes an integer copies it instead of escaping it again.</summary>
    public JsonEncodedText Encoded;

    public static PreferenceEntry Integer(string key, int value) => new() { Key = key, Number = value };

    public static PreferenceEntry String(string key, string value) =>
        new() { Key = key, IsText = true, Text = value, Encoded = JsonEncodedText.Encode(value, PreferenceFile.WriterOptions.Encoder) };
}
