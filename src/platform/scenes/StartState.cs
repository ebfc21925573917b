/*
 * Marks start-up progress in one byte; a field left unset reads as NotQueued, the zero value.
 */
namespace Ringguard.Platform.Scenes;

internal enum StartState : byte
{
    NotQueued,
    Queued,
    Done,
}
