/*
 * Makes registrations chainable: With registers T, then returns the same registry.
 */
namespace Vexlark.Engine.Tests;

internal static class RegistryExtensions
{
    public static ComponentRegistry With<T>(this ComponentRegistry registry) where T : Component, new()
    {
        registry.Register<T>();
        return registry;
    }
}
