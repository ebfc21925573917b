/*
 * Pins down what Engine.Copy does with an object tree: which references move to the copy, which
 * stay shared, which data is cloned and which fields are left out. Holder carries fields of these
 * different kinds, and Entry is the plain record whose lists are cloned. The tests fill a template
 * through the AddComponent callback, copy it and compare both sides. Further tests cover inactive
 * and destroyed templates.
 */
using System.Numerics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Platform;

/// <summary>
/// A serializable record is cloned with its list, unlike Holder.Asset, whose plain object stays
/// shared between template and copy.
/// </summary>
[Serializable]
public sealed class Entry
{
    public string name = "";
    public int amount;
    public List<int> values = new();
}

public sealed class Holder : Component
{
    public SceneObject? Inside;
    public SceneObject? Outside;
    public Holder? Sibling;
    public Component? OutsideComponent;
    public List<Entry> Entries = new();
    public Entry Single = new();
    public object? Asset;
    public int Value;
    public int Private;
    /// <summary>
    /// Private, yet copied because of the attribute: the test writes 9 through the property and
    /// reads 9 from the copy.
    /// </summary>
    [Authored]
    private int _authored;
    /// <summary>
    /// Left out of the copy, so the template's 5 reads as 0 there.
    /// </summary>
    [NotCopied]
    public int Runtime;
    /// <summary>
    /// Counts this instance's own OnCreate calls. Not being copied, it starts from zero in the copy
    /// and reads 1 there.
    /// </summary>
    [NotCopied]
    public int Created;

    public int Authored
    {
        get => _authored;
        set => _authored = value;
    }

    protected override void OnCreate() => Created++;
}

public sealed class CopyTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_copy_points_inside_references_into_itself_and_keeps_outside_ones()
    {
        var outside = _game.Create("outside");
        var template = _game.Create("enemy");
        template.Transform.Position = new Vector3(3, 4, 0);
        template.Transform.Rotation = 30;
        template.Tag = "Enemy";
        var child = _game.Create("sprite", template);
        var asset = new object();
        var holder = template.AddComponent<Holder>(h =>
        {
            h.Inside = child;
            h.Outside = outside;
            h.OutsideComponent = outside.AddComponent<Holder>();
            h.Asset = asset;
            h.Value = 7;
            h.Authored = 9;
            h.Runtime = 5;
            h.Entries.Add(new Entry { name = "wave", amount = 2, values = { 1, 2 } });
        });
        // This reference points from the child up to its parent's component, so the copy has to
        // match up components across the whole tree, not just below the field's owner.
        var childHolder = child.AddComponent<Holder>(h => h.Sibling = holder);

        var copy = _game.Engine.Copy(template);

        var copied = copy.GetComponent<Holder>()!;
        var copiedChild = copy.FindChild("sprite")!;
        Assert.NotSame(template, copy);
        Assert.Null(copy.Parent);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Equal(30, copy.Transform.Rotation);
        Assert.Equal("Enemy", copy.Tag);
        // Inside lay within the copied tree, so it now names the copy's own child; Outside lay
        // beyond it and still names the same object.
        Assert.Same(copiedChild, copied.Inside);
        Assert.Same(outside, copied.Outside);
        Assert.Same(holder.OutsideComponent, copied.OutsideComponent);
        Assert.Same(copied, copiedChild.GetComponent<Holder>()!.Sibling);
        Assert.Same(asset, copied.Asset);
        Assert.Equal(7, copied.Value);
        Assert.Equal(9, copied.Authored);
        Assert.Equal(0, copied.Runtime);
        Assert.Equal(1, copied.Created);
        Assert.NotSame(childHolder, copiedChild.GetComponent<Holder>());
    }

    [Fact]
    public void Plain_data_records_and_their_lists_are_copied_deep()
    {
        var template = _game.Create("spawner");
        var holder = template.AddComponent<Holder>(h =>
        {
            h.Entries.Add(new Entry { name = "a", amount = 1, values = { 4 } });
            h.Single.amount = 3;
        });

        var copied = _game.Engine.Copy(template).GetComponent<Holder>()!;
        // The copy is changed after copying, so a list or record still shared with the template
        // would show up in the template's values below.
        copied.Entries[0].values.Add(5);
        copied.Entries[0].amount = 10;
        copied.Single.amount = 8;

        Assert.NotSame(holder.Entries, copied.Entries);
        Assert.Equal(new[] { 4 }, holder.Entries[0].values);
        Assert.Equal(1, holder.Entries[0].amount);
        Assert.Equal(3, holder.Single.amount);
        Assert.Equal("a", copied.Entries[0].name);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_is_inactive_and_created_only_on_activation()
    {
        var template = _game.Create("t", active: false);
        template.AddComponent<Holder>();

        var copy = _game.Engine.Copy(template);

        Assert.False(copy.ActiveSelf);
        // OnCreate waits for the first activation, so the count stays 0 until SetActive and is 1
        // right after it.
        Assert.Equal(0, copy.GetComponent<Holder>()!.Created);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Created);
    }

    [Fact]
    public void A_destroyed_template_cannot_be_copied()
    {
        var template = _game.Create("t");
        template.Destroy();
        // Destroy takes effect at the end of a frame, so one must run before the template counts
        // as gone.
        _game.Frame();
        Assert.Throws<InvalidOperationException>(() => _game.Engine.Copy(template));
    }
}
