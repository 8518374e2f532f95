// Namespaces used throughout this project; a file adds its own usings for the rest.
global using Vexlark.Engine.Core;
global using Vexlark.Engine.Content;
global using Vexlark.Engine.Time;
global using Vexlark.Game.Flow;
global using Vexlark.Game.Flow.Popups;
global using Vexlark.Game.Foundation;
global using Vexlark.Game.Foundation.Development;
global using Vexlark.Game.Mechanics;
global using Vexlark.Game.Meta;
global using Vexlark.Game.Player;
global using Vexlark.Game.Screens;
global using Vexlark.Game.Services;
global using Vexlark.Game.Tricks;
