using System.Text.Json;
using System.Text.Json.Serialization;
using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Game.Foundation;

/// <summary>
/// Loads the values stored with a configuration object from content/config/ClassName.json (a JSON object
/// whose members are the object's public fields). A missing or broken file is logged with the file and
/// the field, and the object keeps its built-in defaults.
/// </summary>
public static class DataObjectLoader
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static string PathOf<T>() => "config/" + typeof(T).Name + ".json";

    /// <summary>The loaded object of <typeparamref name="T"/>, loading it from the content folder first when none is loaded.</summary>
    public static T EnsureLoaded<T>(Runtime runtime) where T : DataObject, new() =>
        DataObject.FindLoaded<T>() ?? Load<T>(runtime.ContentRoot, runtime.Log);

    public static T Load<T>(string contentRoot, Log log) where T : DataObject, new()
    {
        var relative = PathOf<T>();
        var result = Read<T>(contentRoot, relative, log) ?? new T();
        result.MarkLoaded();
        return result;
    }

    private static T? Read<T>(string contentRoot, string relative, Log log) where T : DataObject, new()
    {
        string path;
        try
        {
            path = ContentPath.Resolve(contentRoot, relative);
        }
        catch (ArgumentException e)
        {
            log.Error($"{relative}: {e.Message} {typeof(T).Name} keeps its built-in values.");
            return null;
        }
        if (!File.Exists(path))
        {
            log.Warning($"{relative} is missing; {typeof(T).Name} keeps its built-in values.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), s_options)
                ?? throw new JsonException("the file holds null instead of an object");
        }
        catch (JsonException e)
        {
            log.Error($"{relative}: {e.Message} {typeof(T).Name} keeps its built-in values.");
        }
        catch (IOException e)
        {
            log.Error($"{relative} cannot be read ({e.Message}); {typeof(T).Name} keeps its built-in values.");
        }
        return null;
    }
}
