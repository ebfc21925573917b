/*
 * Builds and serves the game's pictures and animation sets by name. Build runs the Add steps in a
 * fixed order on a new instance; each step paints images, passes them to the atlas builder under a
 * unique name and, where something moves, stores a set in the dictionary under its own key. Shared
 * holds one such build for the process, and callers then look things up through Sprite and Set.
 * Pictures and sets have separate names, so one string can stand for both, as "gun/..." does.
 */
using System.Diagnostics;
using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>
/// Every picture of the game, painted in code once at start-up and packed into atlases, with the
/// animation sets made from them. The build is deterministic: the same names, rectangles and
/// pixels on every launch, so sprite identities can be stored.
/// </summary>
public sealed partial class ArtCatalogue
{
    /// <summary>Pixels per world unit of all creature and item art: a rank-and-file creature is one unit tall.</summary>
    public const float PixelsPerUnit = 16f;

    /// <summary>
    /// Lazy lets one thread run Build while others wait, and it caches an exception, so a failed
    /// build fails again on each later access. The delay also matters within this class: Centre is
    /// initialised further down, and building right here would read it as (0, 0).
    /// </summary>
    private static readonly Lazy<ArtCatalogue> SharedBuild = new(Build);

    /// <summary>
    /// Keys compare by exact case. Steps write through the indexer, so a second set under the same
    /// key silently replaces the first, which the charger relies on.
    /// </summary>
    private readonly Dictionary<string, AnimationSet> _sets = new(StringComparer.Ordinal);
    private readonly AtlasBuilder _atlas;

    private ArtCatalogue()
    {
        // The registry must exist before the builder, which receives it; Sprite later searches
        // this same registry for the pictures added through the builder.
        Sprites = new SpriteRegistry();
        _atlas = new AtlasBuilder(Sprites);
    }

    /// <summary>The catalogue of this process, built on first use.</summary>
    public static ArtCatalogue Shared => SharedBuild.Value;

    public SpriteRegistry Sprites { get; }

    public IReadOnlyList<TextureAtlas> Atlases => _atlas.Pages;

    public Sprite WhitePixel => _atlas.WhitePixel;

    /// <summary>How long painting and packing took.</summary>
    public TimeSpan BuildTime { get; private set; }

    /// <summary>The hit flash: the picture's white silhouette.</summary>
    public Material Flash { get; } = Material.CreateFlash();

    /// <summary>
    /// A live view of the dictionary's values, not a snapshot: a set added later shows up in it.
    /// </summary>
    public IReadOnlyCollection<AnimationSet> Sets => _sets.Values;

    /// <summary>The sets of the playable characters, in roster order.</summary>
    public AnimationSet[] HeroSets { get; private set; } = Array.Empty<AnimationSet>();

    /// <summary>
    /// A missing name throws instead of returning null, so a misspelt picture name shows at the
    /// lookup and not later as an empty drawing.
    /// </summary>
    public Sprite Sprite(string name) =>
        Sprites.Find(name) ?? throw new KeyNotFoundException($"No picture is named '{name}'.");

    public AnimationSet Set(string name) =>
        _sets.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No animation set is named '{name}'.");

    /// <summary>
    /// Each direct call paints a whole new catalogue with its own registry and atlas; use Shared
    /// for the common one. Keep the order of the steps, since it is the order in which pictures
    /// reach the atlas builder and the class promises the same rectangles on every launch. The
    /// measured time includes the constructor.
    /// </summary>
    public static ArtCatalogue Build()
    {
        var watch = Stopwatch.StartNew();
        var art = new ArtCatalogue();
        art.AddCreatures();
        art.AddItems();
        art.AddEffects();
        art.AddUi();
        art.AddSkills();
        art.AddArena();
        art.BuildTime = watch.Elapsed;
        return art;
    }

    /// <summary>Paints a creature's frames and makes its set ("hero/NAME", "enemy/NAME" or "boss/NAME").</summary>
    public AnimationSet AddCreature(string group, CreatureLook look, bool walksOnly)
    {
        // Puts the pivot in the middle across and one Size-th of the height up, where the feet
        // stand: a Size of 16 gives 0.0625. Walk and idle frames share it, so changing clips does
        // not shift the creature.
        var feet = new Vector2(0.5f, 1f / look.Size);
        var prefix = $"{group}/{look.Name}";
        var walk = new Sprite[CreaturePainter.WalkFrames];
        for (var i = 0; i < walk.Length; i++)
        {
            walk[i] = Add($"{prefix}/walk{i}", CreaturePainter.Paint(look, i), feet);
        }
        var walkClip = new AnimationClip(prefix + "/walk", look.WalkRate, true, walk);
        AnimationSet set;
        if (walksOnly)
        {
            set = ArtSets.Chaser(prefix, walkClip);
        }
        else
        {
            // Idle frames are painted only for creatures that can stand still; those that only
            // walk get no "idle" pictures, so looking one up by name throws.
            var idle = new Sprite[CreaturePainter.IdleFrames];
            for (var i = 0; i < idle.Length; i++)
            {
                idle[i] = Add($"{prefix}/idle{i}", CreaturePainter.Paint(look, i, idle: true), feet);
            }
            set = ArtSets.Walker(prefix, new AnimationClip(prefix + "/idle", 2f, true, idle), walkClip);
        }
        // Stored under the prefix, for example "boss/NAME", which is the name to pass to Set.
        _sets[prefix] = set;
        return set;
    }

    /// <summary>
    /// The common way into the atlas for all pictures but the repeating tiles. It fixes the scale
    /// at 16 pixels to a world unit, so a 32-pixel image is 2 units wide, and takes the pivot as
    /// fractions of the image.
    /// </summary>
    private Sprite Add(string name, PixelImage image, Vector2 pivot) => _atlas.Add(name, image, pivot, PixelsPerUnit);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private void AddCreatures()
    {
        var heroes = new AnimationSet[Looks.Heroes.Length];
        for (var i = 0; i < heroes.Length; i++)
        {
            var look = Looks.Heroes[i];
            heroes[i] = AddCreature("hero", look, walksOnly: false);
            // Portrait and gameplay pictures stand outside the hero's set and turn about their
            // centre, unlike the walking frames, which are pivoted at the feet.
            Add($"hero/{look.Name}/portrait", HeroPainter.Portrait(look), Centre);
            Add($"hero/{look.Name}/gameplay", HeroPainter.Gameplay(look), Centre);
        }
        // Index i here matches Looks.Heroes[i], so reordering the looks reorders the sets. Until
        // this line HeroSets is an empty array.
        HeroSets = heroes;
        foreach (var look in Looks.Enemies)
        {
            AddCreature("enemy", look, walksOnly: true);
        }
        // The charger squashes on "hit", its impact, and then runs on.
        var charger = AddCreature("enemy", Looks.Charger, walksOnly: true);
        // Replaces the set AddCreature has just stored, reusing its first clip. This works only
        // while the set's Name equals its key in the dictionary; otherwise the old set would stay
        // in place beside the new one.
        _sets[charger.Name] = ArtSets.Landing(charger.Name, charger.Clip(0));
        AddCreature("boss", Looks.Boss, walksOnly: true);
        Add("fx/shadow", EffectPainter.Shadow(), Centre);
        Add("fx/hero_ring", EffectPainter.HeroRing(), Centre);
    }

    private void AddItems()
    {
        // The vector is the grip, the point of the picture the gun is held and turned at. Attack
        // clip names are written out here, not built from the ArtNames constants, so renaming a
        // gun means changing both.
        AddGun(ArtNames.Pistol, ItemPainter.Pistol(), new Vector2(0.3f, 0.4f), ArtSets.Recoil("gun/pistol/attack", 0.12f, 0.12f));
        AddGun(ArtNames.Shotgun, ItemPainter.Shotgun(), new Vector2(0.3f, 0.45f), ArtSets.Recoil("gun/shotgun/attack", 0.25f, 0.25f));
        AddGun(ArtNames.Smg, ItemPainter.Smg(), new Vector2(0.3f, 0.4f), ArtSets.Recoil("gun/smg/attack", 0.06f, 0.07f));
        AddGun(ArtNames.Blade, ItemPainter.Blade(), new Vector2(0.15f, 0.5f), ArtSets.Swing("gun/blade/attack"));
        AddGun(ArtNames.Rifle, GunPainter.Rifle(), new Vector2(0.2f, 0.4f), ArtSets.Recoil("gun/rifle/attack", 0.18f, 0.2f));
        AddGun(ArtNames.Triad, GunPainter.Triad(), new Vector2(0.25f, 0.5f), ArtSets.Recoil("gun/triad/attack", 0.1f, 0.14f));
        AddGun(ArtNames.Cannon, GunPainter.Cannon(), new Vector2(0.3f, 0.5f), ArtSets.Recoil("gun/cannon/attack", 0.35f, 0.5f));
        AddGun(ArtNames.Frost, GunPainter.Frost(), new Vector2(0.2f, 0.5f), ArtSets.Pulse("gun/frost/attack", 0.35f));
        AddGun(ArtNames.Hammer, GunPainter.Hammer(), new Vector2(0.1f, 0.45f), ArtSets.Slam("gun/hammer/attack"));
        Add("bullet/basic", ItemPainter.Bullet(), Centre);

        AddCoin(ArtNames.GoldCoin, i => ItemPainter.Coin(i));
        AddCoin(ArtNames.Copper, i => ItemPainter.Coin(i, Palette.Orange));
        AddCoin(ArtNames.Silver, i => ItemPainter.Coin(i, Palette.Steel));
        AddCoin(ArtNames.Ruby, ItemPainter.Gem);
        // A gun pickup's own set only squashes on landing: its picture is the gun it carries.
        _sets["pickup"] = ArtSets.Landing("pickup", new AnimationClip("pickup/rest", 1f, true));
        Add("loot/crate", ItemPainter.Crate(), new Vector2(0.5f, 1f / 16f));
        Add("loot/chest", ItemPainter.Chest(), new Vector2(0.5f, 1f / 15f));
        // The open chest has the same pivot as the closed one, so swapping the pictures keeps it
        // on its spot.
        Add("loot/chest_open", ItemPainter.Chest(open: true), new Vector2(0.5f, 1f / 15f));
    }

    /// <summary>A coin's turning frames ("NAME/0" … or "coin/0" … for gold) and its set of spin and landing.</summary>
    private void AddCoin(string name, Func<int, PixelImage> paint)
    {
        // The frame count is the same for coins and gems, so any paint function passed in must
        // accept every index from 0 to CoinFrames - 1.
        var frames = new Sprite[ItemPainter.CoinFrames];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = Add($"{name}/{i}", paint(i), Centre);
        }
        _sets[name] = ArtSets.Landing(name, new AnimationClip(name + "/spin", 8f, true, frames));
    }

    private void AddGun(string name, PixelImage picture, Vector2 grip, AnimationClip attack)
    {
        var sprite = Add($"gun/{name}", picture, grip);
        _sets[$"gun/{name}"] = ArtSets.Attack($"gun/{name}", new AnimationClip($"gun/{name}/rest", 1f, true, sprite), attack);
    }

    private void AddEffects()
    {
        var spark = new Sprite[EffectPainter.SparkFrames];
        for (var i = 0; i < spark.Length; i++)
        {
            spark[i] = Add($"fx/hit{i}", EffectPainter.Spark(i), Centre);
        }
        // The bursts pass false where walking and spinning clips pass true: they play through
        // once, at 14 frames a second here and 12 for the boom.
        _sets["fx/hit"] = new AnimationSet("fx/hit").State("burst", new AnimationClip("fx/hit/burst", 14f, false, spark));
        var boom = new Sprite[EffectPainter.BoomFrames];
        for (var i = 0; i < boom.Length; i++)
        {
            boom[i] = Add($"fx/boom{i}", EffectPainter.Boom(i), Centre);
        }
        _sets["fx/boom"] = new AnimationSet("fx/boom").State("burst", new AnimationClip("fx/boom/burst", 12f, false, boom));
        Add("fx/muzzle", EffectPainter.MuzzleFlash(), new Vector2(0.1f, 0.5f));
        Add("fx/dot", EffectPainter.Dot(), Centre);
        // The pivot lies on the left edge, so turning or stretching the arrow leaves its starting
        // end in place.
        Add("fx/charge", EffectPainter.ChargeArrow(), new Vector2(0f, 0.5f));
        Add("fx/glow", EffectPainter.Glow(), Centre);
        // A set without a picture of its own: no sprite is added for "camera", and the same goes
        // for "panel" in AddUi.
        _sets["camera"] = ArtSets.CameraShake();
    }

    private void AddUi()
    {
        Add("ui/panel", UiPainter.Panel(), Centre);
        Add("ui/button", UiPainter.Button(pressed: false), Centre);
        Add("ui/button_pressed", UiPainter.Button(pressed: true), Centre);
        Add("ui/text_backing", UiPainter.TextBacking(), Centre);
        Add("ui/stick_ring", UiPainter.StickRing(), Centre);
        Add("ui/stick_knob", UiPainter.StickKnob(), Centre);
        Add("ui/gear", UiPainter.Gear(), Centre);
        Add("ui/play", UiPainter.PlayMark(), Centre);
        Add("ui/backdrop", UiPainter.Backdrop(), Centre);
        _sets["panel"] = ArtSets.PanelOpen();
    }

    private void AddArena()
    {
        Add("arena/wall", ArenaPainter.Wall(), Centre);
        // The wall is painted twice, once as a centred sprite and once as a repeating tile, under
        // different names. At 16 pixels a unit the wall tile covers 1 world unit and the 32-pixel
        // ground tile 2.
        _atlas.AddRepeating("arena/wall_tile", ArenaPainter.Wall(), PixelsPerUnit);
        _atlas.AddRepeating("arena/ground", ArenaPainter.Ground(), PixelsPerUnit);
    }
}
