// Names that keep their spelling although they are not PascalCase (see .editorconfig): the names the
// game's design fixes, and the data fields of components, which are the keys layouts and templates
// write. Made by listing the naming rule's findings; every other name follows the rule.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A data field: the key layouts and templates write.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Data.JsonReaderTests.Tuning.boss")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A data field: the key layouts and templates write.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Data.JsonReaderTests.Tuning.enabled")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A data field: the key layouts and templates write.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Data.JsonReaderTests.Tuning.extra")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A data field: the key layouts and templates write.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Replays.Walker.jumps")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A data field: the key layouts and templates write.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Replays.Walker.nudge")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A data field: the key layouts and templates write.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Replays.Walker.taps")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A data field: the key layouts and templates write.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Replays.Walker.verticalSpeed")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design's name.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Data.JsonReaderTests.Level.level")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design's name.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Data.JsonReaderTests.Level.prefab")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design's name.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Data.JsonReaderTests.Levels.levels")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design's name.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Data.JsonReaderTests.Tuning.levelID")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design's name.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Data.JsonReaderTests.Tuning.speed")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design's name.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Data.JsonReaderTests.Tuning.title")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design's name.", Scope = "member", Target = "~F:Vexlark.Engine.Tests.Replays.Walker.speed")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design's name.", Scope = "member", Target = "~P:Vexlark.Engine.Tests.Data.JsonReaderTests.Positional.level")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design's name.", Scope = "member", Target = "~P:Vexlark.Engine.Tests.Data.JsonReaderTests.Positional.name")]
