namespace Vexlark.Engine.Core;

/// <summary>
/// Marks a non-public field as level data: it is set from layout files and copied with templates,
/// like a public field. Public fields are data unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DataFieldAttribute : Attribute;
