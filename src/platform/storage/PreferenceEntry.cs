namespace Ringguard.Platform.Storage;

/// <summary>One key of the store with its value of one kind.</summary>
internal struct PreferenceEntry
{
    public string Key;
    public bool IsText;
    public int Number;
    public string? Text;

    public static PreferenceEntry Integer(string key, int value) => new() { Key = key, Number = value };

    public static PreferenceEntry String(string key, string value) => new() { Key = key, IsText = true, Text = value };
}
