namespace Ringguard.Game.Core;

/// <summary>
/// The authored words of the screens (captions, buttons, the roster's names and descriptions, skill and
/// gun names) in Turkish, looked up by their English text: the scenes and the roster are written in
/// English, and a <see cref="TranslatedText"/> on a label shows the chosen language. A text not listed
/// (a number, a price, the game's name) shows as written in every language.
/// </summary>
public static class ContentText
{
    private static readonly Dictionary<string, string> Turkish = new(StringComparer.Ordinal)
    {
        // Home
        ["Level"] = "Seviye",
        ["LV"] = "SV",
        ["POWER"] = "GÜÇ",
        ["ARMOR"] = "ZIRH",
        ["SPEED"] = "HIZ",
        ["STARTING GUNS"] = "BAŞLANGIÇ SİLAHLARI",
        ["SKILLS"] = "YETENEKLER",
        ["+ New skill"] = "+ Yeni yetenek",
        ["CHARACTERS"] = "KARAKTERLER",
        ["PLAY"] = "OYNA",
        ["NEW SKILLS"] = "YENİ YETENEKLER",
        ["Unlock a skill for the chosen character"] = "Seçili karakter için bir yetenek aç",
        ["Unlock"] = "Aç",
        ["Close"] = "Kapat",
        ["COINS"] = "PARALAR",
        ["Every enemy you defeat pays coins, and they are kept when a run ends. Spend them on new characters, new skills and skill levels."] =
            "Yendiğin her düşman para verir ve paralar tur bitince de kalır. Onları yeni karakterlere, yeni yeteneklere ve yetenek seviyelerine harca.",
        ["Watch an ad: +500"] = "Reklam izle: +500",
        ["Watch an ad"] = "Reklam izle",
        ["BUY"] = "SATIN AL",
        ["Ads"] = "Reklam",
        ["Buy with ads"] = "Reklamla al",
        ["Owned"] = "Sahipsin",
        ["CHOOSE"] = "SEÇ",
        ["Power"] = "Güç",
        ["Armor"] = "Zırh",
        ["Speed"] = "Hız",
        ["Not enough coins"] = "Yeterli paran yok",
        ["Top level reached"] = "En yüksek seviyede",
        ["Hold the ring. Outlast the horde."] = "Halkayı koru. Sürüden uzun yaşa.",
        ["Tap to start"] = "Başlamak için dokun",
        ["Loading..."] = "Yükleniyor...",
        ["Checking your privacy choices…"] = "Gizlilik seçimlerin kontrol ediliyor…",

        // The roster: names and descriptions
        ["Knight"] = "Şövalye",
        ["Ranger"] = "Korucu",
        ["Mage"] = "Büyücü",
        ["Rogue"] = "Haydut",
        ["Monk"] = "Keşiş",
        ["Warden"] = "Bekçi",
        ["A steady shield-bearer. Meteors rain down all over the arena while the blade keeps foes at bay."] = "Sağlam bir kalkan taşıyıcı. Arenanın dört bir yanına meteorlar yağar, kılıcı da düşmanları uzak tutar.",
        ["Quick on her feet. Thunder strikes all over the arena while her rifle picks enemies off from afar."] = "Çevik ve hızlı. Gök gürültüsü arenanın her yerine düşer, tüfeği düşmanları uzaktan avlar.",
        ["Frail but fearsome. Poison clouds and violet flashes burst all over the arena."] = "Kırılgan ama korkutucu. Zehir bulutları ve mor şimşekler arenanın dört bir yanında patlar.",
        ["Hard to pin down. Slices cut across the arena and a knack for dodging keeps her out of harm."] = "Yakalaması zor. Kesikler arenayı yarar, çoğu darbeden de sıyrılır.",
        ["Calm at the centre of the storm. Shock waves burst across the arena and quick feet do the rest."] = "Fırtınanın ortasında sakin. Şok dalgaları arenada patlar, hızlı adımları gerisini halleder.",
        ["The horned keeper of the arena. Slow and hard to break; infernos and hellfire scorch the field."] = "Arenanın boynuzlu bekçisi. Yavaş ve dayanıklı; cehennem alevleri sahayı kavurur.",

        // Skills, as the rows name them
        ["Strength"] = "Güç",
        ["Dodge"] = "Kaçınma",
        ["Crit"] = "Kritik",
        ["FireRate"] = "Atış Hızı",
        ["Magnet"] = "Mıknatıs",
        ["Meteor"] = "Meteor",
        ["Hellfire"] = "Cehennem Ateşi",
        ["Ring of Fire"] = "Ateş Çemberi",
        ["Thunder"] = "Gök Gürültüsü",
        ["Black Hole"] = "Kara Delik",
        ["Slice"] = "Kesik",
        ["Crate Rain"] = "Sandık Yağmuru",
        ["Blazing Ball"] = "Alev Topu",
        ["Poison Cloud"] = "Zehir Bulutu",
        ["Gold Chest"] = "Altın Sandık",
        ["Flame Lotus"] = "Alev Lotusu",
        ["Violet Flash"] = "Mor Şimşek",
        ["Shock"] = "Şok",
        ["Bolt Flare"] = "Yıldırım Parlaması",
        ["Hell Blade"] = "Cehennem Kılıcı",
        ["inferno"] = "cehennem",

        // The run's floating words
        ["DODGE"] = "KAÇINMA",

        // Guns, as the run's summary names them
        ["Pistol"] = "Tabanca",
        ["Shotgun"] = "Pompalı",
        ["Stinger"] = "İğneci",
        ["Blade"] = "Kılıç",
        ["Rifle"] = "Tüfek",
        ["Triad"] = "Üçlü",
        ["Cannon"] = "Top",
        ["Frost Staff"] = "Buz Asası",
        ["Hammer"] = "Çekiç",
    };

    static ContentText()
    {
        foreach (var (english, turkish) in SkillDescriptions.All)
        {
            Turkish[english] = turkish;
        }
    }

    /// <summary><paramref name="english"/> in a language: itself in English and wherever no translation is listed.</summary>
    public static string Show(string english, GameLanguage language) =>
        language == GameLanguage.Turkish && Turkish.TryGetValue(english, out var turkish) ? turkish : english;

    /// <summary>Every listed pair, for the checks that look for a text of the other language on a screen.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Pairs => Turkish;
}
