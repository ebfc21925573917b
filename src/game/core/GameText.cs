/*
 * Turns a text key and a language into the string to draw. The constants are the keys, Table and
 * MoreTable hold an English and a Turkish wording for each, and Get picks one of the two.
 * LocalizedText keeps a key and calls Get again once the settings' version has moved, which is how
 * a label follows a change of language; KeyNames chooses its key from a keyboard or pad button.
 * Texts with numbered placeholders come back unfilled, so formatting them is the caller's work.
 * The tables are filled when the class is first used and only read afterwards, so no set-up call
 * is needed.
 */
namespace Ringguard.Game.Core;

/// <summary>
/// The texts the game writes on its own screens, in each language it offers. The log's lines are not
/// here: they stay as they are. The rules' floating words ("Crit", "DODGE") are written as the rules
/// give them and drawn in the language by <see cref="WorldTextLanguage"/>.
/// </summary>
public static partial class GameText
{
    /// <summary>
    /// Labels carry these values as plain strings in LocalizedText.key. Changing a value here
    /// therefore breaks a label that was given the old string rather than the constant: the
    /// compiler does not notice, and Get throws when the label is shown.
    /// </summary>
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
    public const string ShowFps = "showfps";
    public const string On = "on";
    public const string Off = "off";
    public const string Unlimited = "unlimited";
    /// <summary>
    /// Each language's name written in that language, so looking it up in the current language
    /// gives the name of the language in use: "English" or "Türkçe".
    /// </summary>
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
    /// <summary>
    /// A template of three arguments: the speed, then the two values around the slash. With 2,
    /// "1:00" and "5:00" it reads "REPLAY 2x   1:00 / 5:00".
    /// </summary>
    public const string ReplaySpeed = "replayspeed";
    /// <summary>
    /// Starts at {1} on purpose of position: it shares the argument order of ReplaySpeed, so one
    /// argument list fills either text. Passing just the two values around the slash would make
    /// string.Format throw, as {2} would have no argument.
    /// </summary>
    public const string ReplayPaused = "replaypaused";
    public const string ReplayKeys = "replaykeys";
    public const string ReplayMatched = "replaymatched";
    public const string ReplayDiffered = "replaydiffered";
    public const string ReplayNoEnd = "replaynoend";
    public const string SaveReplay = "savereplay";
    public const string ReplaySaved = "replaysaved";
    public const string ReplayNotSaved = "replaynotsaved";
    public const string RecentRuns = "recentruns";
    public const string NoRecentRuns = "norecentruns";
    public const string Watch = "watch";
    /// <summary>
    /// Takes four arguments, with the kill count third. Only the word after {2} differs between the
    /// languages, so the order of the arguments holds for both.
    /// </summary>
    public const string RunLine = "runline";
    /// <summary>
    /// {0} is the version that recorded the run and {1} the one that was asked to play it; swapping
    /// them still formats but tells the player the reverse.
    /// </summary>
    public const string ReplayOtherBuild = "replayotherbuild";
    public const string ReplayWontOpen = "replaywontopen";
    public const string Stats = "stats";
    public const string RunsPlayed = "runsplayed";
    public const string TotalKills = "totalkills";
    /// <summary>
    /// Worded the same as CoinsEarned in both languages but kept under its own key, so either can
    /// be reworded without touching the other.
    /// </summary>
    public const string TotalCoins = "totalcoins";
    public const string BestTimes = "besttimes";
    /// <summary>
    /// The number 20 is written into both wordings, not passed in, so a list of another length
    /// needs both edited.
    /// </summary>
    public const string LastRuns = "lastruns";
    public const string NoRuns = "noruns";
    public const string NoTime = "notime";
    public const string ChartKey = "chartkey";
    public const string Close = "close";

    /// <summary>
    /// The pair type makes the compiler demand both wordings for a row. It does not catch a key
    /// written twice: this form of initializer assigns by index, so the later row silently replaces
    /// the earlier one. Placeholders must carry the same numbers in both wordings, as callers
    /// format without knowing which language they got.
    /// </summary>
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
        [ShowFps] = ("Show FPS", "FPS göster"),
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
        [ReplaySpeed] = ("REPLAY {0}x   {1} / {2}", "TEKRAR {0}x   {1} / {2}"),
        [ReplayPaused] = ("REPLAY PAUSED   {1} / {2}", "TEKRAR DURAKLATILDI   {1} / {2}"),
        [ReplayKeys] = ("Space pause   . one frame   Left/Right speed   Esc quit", "Boşluk duraklat   . tek kare   Sol/Sağ hız   Esc çık"),
        [ReplayMatched] = ("Replay over: the run ended in the recorded state.", "Tekrar bitti: tur kaydedilen durumda sona erdi."),
        [ReplayDiffered] = ("Replay over: the run did NOT end in the recorded state.", "Tekrar bitti: tur kaydedilen durumda sona ERMEDİ."),
        [ReplayNoEnd] = ("Replay over: a fault cut the recording short, there is no end to compare.", "Tekrar bitti: bir hata kaydı erken kesti, karşılaştırılacak son yok."),
        [SaveReplay] = ("Save replay", "Tekrarı kaydet"),
        [ReplaySaved] = ("Saved as {0}", "Kaydedildi: {0}"),
        [ReplayNotSaved] = ("The replay could not be saved: {0}", "Tekrar kaydedilemedi: {0}"),
        [RecentRuns] = ("Recent runs", "Son turlar"),
        [NoRecentRuns] = ("No runs recorded yet.", "Henüz kaydedilmiş tur yok."),
        [Watch] = ("Watch", "İzle"),
        [ReplayOtherBuild] = ("This run was recorded by Ringguard {0} and cannot be played by Ringguard {1}.", "Bu tur Ringguard {0} ile kaydedildi, Ringguard {1} ile oynatılamaz."),
        [ReplayWontOpen] = ("The replay window could not be opened.", "Tekrar penceresi açılamadı."),
        [RunLine] = ("{0}  {1}  {2} kills  {3}", "{0}  {1}  {2} öldürme  {3}"),
        [Stats] = ("Statistics", "İstatistikler"),
        [RunsPlayed] = ("Runs played", "Oynanan tur"),
        [TotalKills] = ("Total kills", "Toplam öldürme"),
        [TotalCoins] = ("Coins earned", "Kazanılan para"),
        [BestTimes] = ("Best time per character", "Karakterlere göre en iyi süre"),
        [LastRuns] = ("Last 20 runs", "Son 20 tur"),
        [NoRuns] = ("No runs yet", "Henüz tur yok"),
        [NoTime] = ("not played", "oynanmadı"),
        [ChartKey] = ("gold: boss beaten", "altın: boss yenildi"),
        [Close] = ("Close", "Kapat"),
    };

    /// <summary>Every text in both languages, for the checks that look for a text of the other language on a screen.</summary>
    public static IEnumerable<(string English, string Turkish)> Pairs
    {
        // Runs lazily, and afresh for each enumeration. Templates come with their placeholders
        // unfilled, and some pairs have equal halves, such as "Start" and "BOSS", so a check for
        // the wrong language has to allow for words that belong to both.
        get
        {
            foreach (var pair in Table.Values)
            {
                yield return pair;
            }
            foreach (var pair in MoreTable.Values)
            {
                yield return pair;
            }
        }
    }

    /// <summary>The text under <paramref name="key"/> in a language; an unknown key fails loudly, it is a builder's typo.</summary>
    public static string Get(string key, GameLanguage language)
    {
        // MoreTable is read by its indexer, not by TryGetValue, so that a key missing from both
        // tables ends in a KeyNotFoundException instead of a blank label.
        var (english, turkish) = Table.TryGetValue(key, out var found) ? found : MoreTable[key];
        // Any value other than Turkish gets English, so a further language would show English
        // until it has a wording and a case of its own.
        return language == GameLanguage.Turkish ? turkish : english;
    }
}
