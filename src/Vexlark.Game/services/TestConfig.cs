using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>A second configuration object with no values; nothing reads it.</summary>
public sealed class TestConfig : SingletonDataObject<TestConfig>;
