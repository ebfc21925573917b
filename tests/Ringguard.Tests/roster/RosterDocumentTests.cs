/*
 * Pins down the JSON text that RosterDocument writes and how it reads such text back. The fixtures
 * supply a roster in memory and the same roster as hand-written text, so writing is checked
 * against the text and reading against the objects. Reading has three outcomes here: a plain read
 * tolerates unknown and missing members, a read given a RecordDamage also succeeds but lists what
 * did not match, and malformed text or wrongly typed values are refused with an error. Pictures
 * are stored as sprite identities and resolved through the registry passed to the read.
 */
using System.Text;
using Ringguard.Game.Roster;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Json;
using Xunit;
using static Ringguard.Tests.Roster.RosterFixtures;

namespace Ringguard.Tests.Roster;

public sealed class RosterDocumentTests
{
    [Fact]
    public void A_two_character_roster_is_written_as_exactly_the_compact_document()
    {
        var written = RosterDocument.Write(TwoCharacters());
        // Comparing bytes makes member order, spacing and escaping part of the contract, so
        // reordering or renaming a written member fails here.
        Assert.Equal(Encoding.UTF8.GetBytes(TwoCharactersDocument()), Encoding.UTF8.GetBytes(written));
    }

    [Fact]
    public void A_document_read_back_reproduces_every_field_and_picture()
    {
        var original = TwoCharacters();
        // The error text doubles as the assertion message, so a refused document reports its
        // reason.
        Assert.True(RosterDocument.TryRead(RosterDocument.Write(original), Sprites(), out var read, out var error), error);

        Assert.Equal(2, read.characterList.Count);
        var k = read.characterList[0];
        Assert.Equal(("Knight", 7, true, 0, 3, 1), (k.name, k.ID, k.Unlock, k.characterPrize, k.characterAdsPrize, k.characterWatchedAdsCount));
        Assert.Equal((2, 100, 50, 4, -1, "Says \"hi\""), (k.level, k.health, k.armor, k.power, k.fire, k.Desription));
        // Same rather than Equal: the identity in the text must lead back to the very object held
        // by the registry.
        Assert.Same(KnightPlay, k.Gameplay);
        Assert.Same(KnightFace, k.Portrait);
        Assert.Equal(new[] { 0, 2 }, k.DefaultGunIDs);
        var meteor = Assert.Single(k.UnlockSkils);
        Assert.Equal(("Meteor", 1, 10, 200, 400), (meteor.name, meteor.PowerOfSkill, meteor.SkillID, meteor.SkillPrize, meteor.increaseValue));
        Assert.Equal("inferno,Speed", Names(k.LockSkils));
        Assert.Equal((2, 12, 100, 200), (k.LockSkils[1].PowerOfSkill, k.LockSkils[1].SkillID, k.LockSkils[1].SkillPrize, k.LockSkils[1].increaseValue));
        var r = read.characterList[1];
        Assert.Equal(("Ranger", 8, false, 2500, 10), (r.name, r.ID, r.Unlock, r.characterPrize, r.characterAdsPrize));
        Assert.Same(RangerPlay, r.Gameplay);
        // The Ranger has no portrait, which is written as instanceID 0 and must come back as null.
        Assert.Null(r.Portrait);
        Assert.Empty(r.UnlockSkils);
        // Writing both rosters again also covers the fields that are not asserted one by one
        // above, such as the Ranger's zero stats.
        Assert.Equal(RosterDocument.Write(original), RosterDocument.Write(read));
    }

    [Fact]
    public void A_sprite_identity_that_matches_no_loaded_sprite_reads_as_no_picture()
    {
        var text = RosterDocument.Write(TwoCharacters());
        // An empty registry and no registry at all must both give a null picture without failing
        // the read, so a lost sprite does not cost the player the roster.
        Assert.True(RosterDocument.TryRead(text, new SpriteRegistry(), out var read, out _));
        Assert.Null(read.characterList[0].Gameplay);
        Assert.True(RosterDocument.TryRead(text, sprites: null, out read, out _));
        Assert.Null(read.characterList[0].Portrait);
    }

    [Fact]
    public void Pictures_survive_a_restart_because_identities_come_from_the_sprites_names()
    {
        var text = RosterDocument.Write(TwoCharacters());
        // A later launch loads its own sprite objects, under the same names.
        var relaunched = new SpriteRegistry();
        // Only the name matches the fixture's portrait; the size, position and pivot differ.
        // Finding this object therefore shows that the identity depends on the name alone.
        var face = new Sprite(KnightFace.Name, 3, 0, 0, 16, 16, System.Numerics.Vector2.Zero);
        relaunched.Register(face);
        Assert.True(RosterDocument.TryRead(text, relaunched, out var read, out _));
        Assert.Same(face, read.characterList[0].Portrait);
        // The gameplay sprite was left out of the new registry, so its identity finds nothing
        // while the portrait beside it still resolves.
        Assert.Null(read.characterList[0].Gameplay);
    }

    [Fact]
    public void Every_read_record_is_its_own_even_when_the_written_lists_shared_one()
    {
        // One skill object sits in both lists, so the document holds it twice and the read must
        // create two objects. If they were shared, raising the owned skill's power to 6 would
        // change the locked one too.
        var shared = Skill("Slice", 1, 5, 10, 20);
        var roster = new characters { characterList = { new character { UnlockSkils = { shared }, LockSkils = { shared } } } };
        Assert.True(RosterDocument.TryRead(RosterDocument.Write(roster), null, out var read, out _));
        var c = read.characterList[0];
        Assert.NotSame(c.UnlockSkils[0], c.LockSkils[0]);
        c.UnlockSkils[0].PowerOfSkill = 6;
        Assert.Equal(1, c.LockSkils[0].PowerOfSkill);
    }

    [Fact]
    public void Members_are_matched_by_name_unknown_ones_are_ignored_and_missing_ones_keep_defaults()
    {
        // The text puts level before name, which differs from the written order, and adds unknown
        // members at three depths: the document, the character and the skill. The nested value of
        // "extra" has to be skipped as a whole for the list after it to be found.
        const string text =
            "{\"extra\":{\"deep\":[1,{\"x\":null}]},\"characterList\":[" +
            "{\"level\":3,\"name\":\"Late\",\"colour\":\"red\",\"UnlockSkils\":[{\"SkillID\":4,\"bonus\":true}]}]}";
        Assert.True(RosterDocument.TryRead(text, null, out var read, out var error), error);
        var c = Assert.Single(read.characterList);
        // Missing numbers stay 0, missing flags false and missing text empty rather than null.
        Assert.Equal(("Late", 3, 0, false, ""), (c.name, c.level, c.armor, c.Unlock, c.Desription));
        Assert.Null(c.Gameplay);
        Assert.Empty(c.LockSkils);
        Assert.Empty(c.DefaultGunIDs);
        var s = Assert.Single(c.UnlockSkils);
        Assert.Equal(("", 4, 0), (s.name, s.SkillID, s.PowerOfSkill));

        // An object without a characterList is still a valid document and gives an empty roster,
        // whereas a bare array is refused.
        Assert.True(RosterDocument.TryRead("{}", null, out var empty, out _));
        Assert.Empty(empty.characterList);
    }

    /// <summary>
    /// Each case swaps one piece of the good document and lists the expected problems in order,
    /// separated by a bar. One fault can give two problems: emptying the Ranger's portrait object
    /// reports the missing instanceID first and then the Portrait that could not be read because of
    /// it.
    /// </summary>
    [Theory]
    [InlineData("\"level\":2,", "\"level\":2,\"colour\":\"red\",", "characters.characterList[0] has a member \"colour\" the game does not know")]
    [InlineData("\"level\":2,", "\"level\":2,\"level\":3,", "characters.characterList[0].level is given twice")]
    [InlineData("\"health\":100,", "", "characters.characterList[0].health could not be read or is missing")]
    [InlineData("\"name\":\"Knight\"", "\"name\":null", "characters.characterList[0].name is null|characters.characterList[0].name could not be read or is missing")]
    [InlineData("{\"instanceID\":0}", "{}", "characters.characterList[1].Portrait.instanceID is missing|characters.characterList[1].Portrait could not be read or is missing")]
    [InlineData("{\"instanceID\":0}", "{\"instanceID\":0,\"x\":1}", "characters.characterList[1].Portrait has a member \"x\" the game does not know")]
    public void A_careful_read_names_what_a_damaged_document_does_not_match_and_a_clean_one_has_nothing(string from, string to, string problems)
    {
        var text = TwoCharactersDocument();
        // Replace returns the text unchanged when nothing matches, so this catches a case that no
        // longer fits the fixture before it shows up as a puzzling empty problem list.
        Assert.Contains(from, text);
        var damage = new RecordDamage();
        // The read still succeeds on every damaged text here; the damage is reported beside the
        // roster and does not refuse it.
        Assert.True(RosterDocument.TryRead(text.Replace(from, to), Sprites(), damage, out _, out var error), error);
        Assert.Equal(problems.Split('|'), damage.Problems);

        var clean = new RecordDamage();
        Assert.True(RosterDocument.TryRead(text, Sprites(), clean, out _, out _));
        Assert.False(clean.Any);
    }

    /// <summary>
    /// The cases cover text that is empty, not JSON or cut short, a wrong root type, wrong member
    /// types, a null record, a second document after the first and a trailing comma. The ID
    /// 4294967296 is 2 to the power 32, which would become 0 if cut to 32 bits, so it must be
    /// refused rather than wrapped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"characterList\":[{\"name\":\"Knight\",\"ID\":7")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("{\"characterList\":{}}")]
    [InlineData("{\"characterList\":[{\"ID\":\"seven\"}]}")]
    [InlineData("{\"characterList\":[{\"ID\":7.5}]}")]
    [InlineData("{\"characterList\":[{\"ID\":4294967296}]}")]
    [InlineData("{\"characterList\":[{\"Unlock\":1}]}")]
    [InlineData("{\"characterList\":[{\"name\":3}]}")]
    [InlineData("{\"characterList\":[{\"Gameplay\":17}]}")]
    [InlineData("{\"characterList\":[{\"DefaultGunIDs\":[\"a\"]}]}")]
    [InlineData("{\"characterList\":[null]}")]
    [InlineData("{\"characterList\":[]}{}")]
    [InlineData("{\"characterList\":[],}")]
    public void A_text_that_is_not_a_roster_document_is_refused_with_a_reason(string text)
    {
        Assert.False(RosterDocument.TryRead(text, null, out var roster, out var error));
        // A refusal hands out no partly read roster, even when the fault comes after valid
        // members, as in the text cut off after ID 7.
        Assert.Null(roster);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
