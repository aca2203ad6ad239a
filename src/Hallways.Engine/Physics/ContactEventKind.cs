/*
 * Tells which moment of a contact a callback reports.
 */
namespace Hallways.Engine.Physics;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
