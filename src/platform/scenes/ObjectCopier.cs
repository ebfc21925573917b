namespace Ringguard.Platform.Scenes;

/// <summary>
/// Copies a scene object with its components and children. References into the copied
/// hierarchy are pointed into the copy, references outside stay, plain data records
/// ([Serializable] classes) and their lists are copied deep, everything else (pictures,
/// clips, materials) is shared. Copying code is compiled once per type.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// One context per thread, so its collections keep their capacity from one copy to the next.
    /// </summary>
    [ThreadStatic]
    private static CopyContext? _context;

    /// <summary>
    /// Returns the copied root with its parent unset. Nothing here adds it to the scene's root
    /// list, registers it with the engine or activates its tree.
    /// </summary>
    public static SceneObject CopyTree(SceneObject template, Scene scene)
    {
        var ctx = _context ??= new CopyContext();
        // A component constructor or property setter that runs during a copy may start another
        // copy on the same thread. That inner copy gets a context of its own, so it neither mixes
        // its pairs into the outer maps nor clears them when it ends.
        if (ctx.InUse)
        {
            ctx = new CopyContext();
        }
        ctx.InUse = true;
        try
        {
            var copy = CloneObjects(template, null, scene, ctx);
            foreach (var pair in ctx.ComponentPairs)
            {
                ComponentCopier.For(pair.Source.GetType())(pair.Source, pair.Copy, ctx);
            }
            return copy;
        }
        finally
        {
            // Runs after a failed copy too; otherwise InUse would stay set and the maps would keep
            // the scene's objects reachable.
            ctx.Reset();
        }
    }

    private static SceneObject CloneObjects(SceneObject source, SceneObject? parent, Scene scene, CopyContext ctx)
    {
        var copy = new SceneObject(source.Name, scene);
        // The Tag setter would enter the copy in the engine's tag index, so the tag is written
        // past it.
        copy.SetTagUnindexed(source.Tag);
        copy.Layer = source.Layer;
        // In a loaded scene SetActive goes on to DeactivateTree, because the copy has no parent
        // yet. At this point it has no components or children for that call to reach.
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }
        copy.Transform.SetLocalDirect(source.Transform.LocalPosition, source.Transform.LocalRotation, source.Transform.LocalScale);
        ctx.Objects[source] = copy;
        foreach (var component in source.ComponentList)
        {
            // A removed component gets no map entry, so a reference to it from the copied tree is
            // left pointing at the original.
            if (component.IsRemoved)
            {
                continue;
            }
            var clone = ComponentCopier.Create(component.GetType());
            // Owner and list are set directly instead of through AddComponent, whose Attach step
            // can notify the lifecycle; the clone's fields are still unfilled here.
            clone.SceneObject = copy;
            copy.ComponentList.Add(clone);
            ctx.Components[component] = clone;
            ctx.ComponentPairs.Add((component, clone));
        }
        foreach (var child in source.ChildList)
        {
            var childCopy = CloneObjects(child, copy, scene, ctx);
            // Only links parent and child. SetParent would also edit the root list, recompute the
            // transform and possibly run activation.
            childCopy.AttachCopiedParent(copy);
        }
        return copy;
    }
}
