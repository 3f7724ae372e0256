/*
 * Marks a TriggerEvent's overlap as begun, going on or ended.
 */
namespace Brisquet.Engine;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
