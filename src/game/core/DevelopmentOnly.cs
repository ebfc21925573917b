using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>
/// Part of the development overlay (--dev): shown only in a development launch. What it shows is
/// still kept up to date in every launch; a player simply never sees it.
/// </summary>
public sealed class DevelopmentOnly : Component
{
    protected override void OnActivate()
    {
        if (!Engine!.Development)
        {
            SceneObject.SetActive(false);
        }
    }
}
