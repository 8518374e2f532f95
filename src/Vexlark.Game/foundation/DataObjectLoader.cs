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
        DataObject.FindLoaded<T>() ?? Load<T>(runtime.Content, runtime.Log);

    public static T Load<T>(string contentRoot, Log log) where T : DataObject, new() => Load<T>(new ContentCatalogue(contentRoot), log);

    public static T Load<T>(ContentCatalogue content, Log log) where T : DataObject, new()
    {
        var relative = PathOf<T>();
        var result = Read<T>(content, relative, log) ?? new T();
        result.MarkLoaded();
        return result;
    }

    private static T? Read<T>(ContentCatalogue content, string relative, Log log) where T : DataObject, new()
    {
        if (!content.Exists(relative))
        {
            log.Warning($"{relative} is missing; {typeof(T).Name} keeps its built-in values.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(content.ReadText(relative), s_options)
                ?? throw new JsonException("the file holds null instead of an object");
        }
        catch (JsonException e)
        {
            log.Error($"{relative}: {e.Message} {typeof(T).Name} keeps its built-in values.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"{relative} cannot be read ({e.Message}); {typeof(T).Name} keeps its built-in values.");
        }
        return null;
    }
}
