using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Roster;

/// <summary>
/// The line under the skill list: what the skill under the pointer or the keys' ring does, and why
/// a press was refused. Its label shows the chosen language.
/// </summary>
public sealed class SkillHint : Component
{
    public UiText? text;
    public Vector4 describeColor = Vector4.One;
    public Vector4 refuseColor = Vector4.One;

    private string _skill = "";
    private bool _refused;

    /// <summary>The skill the line tells of now; empty before any.</summary>
    public string Skill => _skill;

    /// <summary>The line says why a press was refused.</summary>
    public bool Refused => _refused;

    /// <summary>
    /// Tells what a skill does. A line already about that skill stays (a steady hover writes nothing,
    /// and a refusal stays readable under the pointer) unless <paramref name="again"/> asks.
    /// </summary>
    public void Describe(string skillName, bool again = false)
    {
        if (_skill == skillName && !again)
        {
            return;
        }
        _skill = skillName;
        _refused = false;
        Show(SkillDescriptions.Of(skillName), describeColor);
    }

    /// <summary>Says why the press on a skill did nothing.</summary>
    public void Refuse(string skillName, string reason)
    {
        _skill = skillName;
        _refused = true;
        Show(reason, refuseColor);
    }

    private void Show(string line, Vector4 color)
    {
        if (text != null)
        {
            text.Text = line;
            text.Color = color;
        }
    }
}
