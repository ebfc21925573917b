using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Weapons;

/// <summary>One kind of gun in the catalogue; its position in the catalogue is its gun id.</summary>
[Serializable]
public sealed class Guns
{
    /// <summary>The gun to spawn; carries an <see cref="AllyGun"/> on itself or below.</summary>
    public SceneObject? Guntemplate;

    /// <summary>The picture that pickups and the selection screen show for this gun.</summary>
    public Sprite? Sprites;

    /// <summary>A label for designers; lookups go by position, never by this.</summary>
    public int ID;

    public string Name = "";
}
