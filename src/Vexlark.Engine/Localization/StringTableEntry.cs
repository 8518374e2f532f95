namespace Vexlark.Engine.Localization;

/// <summary>One text of a string table. A smart entry is a format ("Level {0}") filled with arguments when read.</summary>
public sealed record StringTableEntry(string Key, string Text, bool IsSmart);
