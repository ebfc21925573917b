namespace Ringguard.Game.Core;

/// <summary>
/// The texts the game writes on its own screens, in each language it offers. The log's lines are not
/// here: they stay as they are. The rules' floating words ("Crit", "DODGE") are written as the rules
/// give them and drawn in the language by <see cref="WorldTextLanguage"/>.
/// </summary>
public static class GameText
{
    public const string Paused = "paused";
    public const string Resume = "resume";
    public const string Settings = "settings";
    public const string Back = "back";
    public const string MasterVolume = "master";
    public const string MusicVolume = "music";
    public const string EffectsVolume = "effects";
    public const string FullScreen = "fullscreen";
    public const string VSync = "vsync";
    public const string FrameLimit = "framelimit";
    public const string ScreenShake = "shake";
    public const string DamageNumbers = "numbers";
    public const string Language = "language";
    public const string On = "on";
    public const string Off = "off";
    public const string Unlimited = "unlimited";
    public const string LanguageName = "languagename";
    public const string Defeated = "defeated";
    public const string Victory = "victory";
    public const string DefeatedBody = "defeatedbody";
    public const string VictoryBody = "victorybody";
    public const string Again = "again";
    public const string TimeSurvived = "time";
    public const string Kills = "kills";
    public const string CoinsEarned = "coins";
    public const string DamageBySource = "damage";
    public const string BestRun = "best";
    public const string NewBest = "newbest";
    public const string NoDamage = "nodamage";
    public const string Health = "hp";
    public const string OtherSource = "other";
    public const string Home = "home";

    private static readonly Dictionary<string, (string English, string Turkish)> Table = new()
    {
        [Paused] = ("PAUSED", "DURAKLATILDI"),
        [Resume] = ("Resume", "Devam"),
        [Settings] = ("Settings", "Ayarlar"),
        [Back] = ("Back", "Geri"),
        [MasterVolume] = ("Volume", "Ses"),
        [MusicVolume] = ("Music", "Müzik"),
        [EffectsVolume] = ("Effects", "Efektler"),
        [FullScreen] = ("Full screen", "Tam ekran"),
        [VSync] = ("Vertical sync", "Dikey eşitleme"),
        [FrameLimit] = ("Frame limit", "Kare sınırı"),
        [ScreenShake] = ("Screen shake", "Ekran sarsıntısı"),
        [DamageNumbers] = ("Damage numbers", "Hasar sayıları"),
        [Language] = ("Language", "Dil"),
        [On] = ("On", "Açık"),
        [Off] = ("Off", "Kapalı"),
        [Unlimited] = ("None", "Yok"),
        [LanguageName] = ("English", "Türkçe"),
        [Defeated] = ("Defeated", "Yenildin"),
        [Victory] = ("Victory", "Zafer"),
        [DefeatedBody] = ("The horde got you. Your coins are saved.", "Sürü seni yakaladı. Paraların kaydedildi."),
        [VictoryBody] = ("The boss is down. Your coins are saved.", "Boss yenildi. Paraların kaydedildi."),
        [Again] = ("Again", "Tekrar"),
        [TimeSurvived] = ("Time survived", "Hayatta kalma"),
        [Kills] = ("Kills", "Öldürme"),
        [CoinsEarned] = ("Coins earned", "Kazanılan para"),
        [DamageBySource] = ("Damage dealt", "Verilen hasar"),
        [BestRun] = ("Best run", "En iyi tur"),
        [NewBest] = ("New best run!", "Yeni rekor!"),
        [NoDamage] = ("No damage dealt", "Hasar verilmedi"),
        [Health] = ("HP", "CAN"),
        [OtherSource] = ("Other", "Diğer"),
        [Home] = ("Home", "Ana sayfa"),
    };

    /// <summary>Every text in both languages, for the checks that look for a text of the other language on a screen.</summary>
    public static IEnumerable<(string English, string Turkish)> Pairs => Table.Values;

    /// <summary>The text under <paramref name="key"/> in a language; an unknown key fails loudly, it is a builder's typo.</summary>
    public static string Get(string key, GameLanguage language)
    {
        var (english, turkish) = Table[key];
        return language == GameLanguage.Turkish ? turkish : english;
    }
}
