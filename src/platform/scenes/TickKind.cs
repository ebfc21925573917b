/*
 * Gives each tick kind its own bit, so one value can combine several: Frame with Physics is 1 + 4
 * = 5.
 */
namespace Ringguard.Platform.Scenes;

[Flags]
internal enum TickKind
{
    None = 0,
    Frame = 1,
    Late = 2,
    Physics = 4,
}
