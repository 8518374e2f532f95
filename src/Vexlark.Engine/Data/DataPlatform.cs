namespace Vexlark.Engine.Data;

/// <summary>The conventions for where a user's application data lives; every other Unix follows Linux.</summary>
public enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}
