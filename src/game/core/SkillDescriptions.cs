namespace Ringguard.Game.Core;

/// <summary>
/// One line per skill saying what it does in a run, as the rules make it work: the timed skills drop
/// their effects at random points of the arena, the others raise one of the character's figures.
/// Keyed by the skill's stored name.
/// </summary>
public static class SkillDescriptions
{
    private static readonly Dictionary<string, (string English, string Turkish)> Lines = new(StringComparer.Ordinal)
    {
        ["Strength"] = ("More damage from every gun.", "Her silah daha çok hasar verir."),
        ["Speed"] = ("Walk faster.", "Daha hızlı yürürsün."),
        ["Dodge"] = ("A better chance that a touch costs nothing.", "Bir temasın zarar vermeme şansı artar."),
        ["Crit"] = ("A better chance of triple-damage hits.", "Üç kat hasarlı vuruş şansı artar."),
        ["FireRate"] = ("Guns fire more often.", "Silahlar daha sık ateş eder."),
        ["Magnet"] = ("Coins fly to you from farther away.", "Paralar sana daha uzaktan uçar."),
        ["Meteor"] = ("Meteors fall at random spots of the arena.", "Arenanın rastgele yerlerine meteorlar düşer."),
        ["Hellfire"] = ("Hellfire bursts at random spots of the arena.", "Arenanın rastgele yerlerinde cehennem ateşi patlar."),
        ["Ring of Fire"] = ("Rings of fire flare up around the arena.", "Arenanın dört bir yanında ateş çemberleri yanar."),
        ["Thunder"] = ("Lightning strikes random spots of the arena.", "Yıldırım arenanın rastgele yerlerine düşer."),
        ["Black Hole"] = ("Black holes open around the arena and pull enemies in.", "Arenada kara delikler açılır, düşmanları içine çeker."),
        ["Slice"] = ("Blades slash at random spots of the arena.", "Arenanın rastgele yerlerinde kılıçlar keser."),
        ["Crate Rain"] = ("Crates of coins drop around the arena.", "Arenaya içi para dolu sandıklar düşer."),
        ["Blazing Ball"] = ("A blazing ball bounces around the arena.", "Alevli bir top arenada sekip durur."),
        ["Poison Cloud"] = ("Poison clouds drift up around the arena.", "Arenada zehir bulutları yükselir."),
        ["Gold Chest"] = ("A chest of coins lands in the arena.", "Arenaya para dolu bir sandık iner."),
        ["Flame Lotus"] = ("Flame lotuses bloom at random spots of the arena.", "Arenanın rastgele yerlerinde alev lotusları açar."),
        ["Violet Flash"] = ("Violet flashes burst around the arena.", "Arenada mor şimşekler çakar."),
        ["Shock"] = ("Shock waves burst at random spots of the arena.", "Arenanın rastgele yerlerinde şok dalgaları patlar."),
        ["Bolt Flare"] = ("Bolt flares strike around the arena.", "Arenaya yıldırım parlamaları düşer."),
        ["Hell Blade"] = ("Hell blades spin at random spots of the arena.", "Arenanın rastgele yerlerinde cehennem kılıçları döner."),
        ["inferno"] = ("Infernos blaze at random spots of the arena.", "Arenanın rastgele yerlerinde cehennem alevleri yanar."),
    };

    /// <summary>The English line for a skill, or an empty text for a name the game does not know.</summary>
    public static string Of(string skillName) => Lines.TryGetValue(skillName, out var line) ? line.English : "";

    /// <summary>Every line in both languages, for the table of translations.</summary>
    public static IEnumerable<(string English, string Turkish)> All => Lines.Values;
}
