/*
 * Tells which of a StoredValue's three payloads is the one set.
 */
namespace Vexlark.Engine.Data;

internal enum StoredKind : byte
{
    Int,
    Float,
    String,
}
