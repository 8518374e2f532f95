// Namespaces used throughout this project; a file adds its own usings for the rest.
global using Vexlark.Engine.Core;
global using Vexlark.Engine.Content;
global using Vexlark.Engine.Time;
