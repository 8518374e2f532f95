/*
 * Reads a JSON object file in two passes. The first walks the entries, creates and places the
 * objects, adds their components and sets at once the fields that cannot refer to an object. The
 * second sets the remaining fields once the tree is complete, because a path may name an object
 * that stands later in the file. Conversion helpers throw FormatException, which callers turn into
 * a LoadProblem so that reading goes on to the next field. Templates go through the same load and
 * are cached per loader, in plain collections without locking.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Data;
using Vexlark.Engine.Events;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Content;

/// <summary>
/// Turns object files (layouts, templates, screens) into detached object trees. The format is JSON with
/// comments and trailing commas; see docs/object-files.md. Everything wrong with a file is collected and
/// reported at once, each problem naming the file, the object path and the field.
/// </summary>
public sealed class ObjectLoader
{
    private static readonly JsonDocumentOptions s_jsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Matched by exact case, so "Name" is reported as unknown. A key added here merely stops that
    /// report (and joins the list in its message); BuildObject or ReadPlacement must also read it.
    /// </summary>
    private static readonly HashSet<string> s_objectKeys = new(StringComparer.Ordinal) { "name", "tag", "layer", "active", "pos", "rot", "scale", "template", "components", "children" };

    private readonly Runtime _runtime;
    /// <summary>
    /// Templates that loaded without a problem, by name. The instances are shared: BuildObject
    /// clones them, while a "#name" reference gets the cached object itself.
    /// </summary>
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose load is still running further up the call stack. Asking for one of them again
    /// means a cycle: if a uses b and b uses a, the second request for a finds its name here and is
    /// refused instead of recursing without end.
    /// </summary>
    private readonly HashSet<string> _loadingTemplates = new(StringComparer.Ordinal);

    public ObjectLoader(Runtime runtime, string templateFolder = "templates")
    {
        _runtime = runtime;
        TemplateFolder = templateFolder;
    }

    /// <summary>An object file larger than this is not read (the largest shipped layout is a few hundred kilobytes).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public string TemplateFolder { get; }

    /// <summary>Loads a file into a detached tree.</summary>
    /// <exception cref="ObjectFileException">Anything in the file is wrong; nothing is half-loaded.</exception>
    public GameObject Load(string contentPath)
    {
        var problems = new List<LoadProblem>();
        var root = TryLoad(contentPath, problems);
        // A tree can come back together with problems, because building goes on after a mistake.
        // The count check keeps such a partly filled tree from the caller.
        if (root is null || problems.Count > 0) throw new ObjectFileException(problems);
        return root;
    }

    /// <summary>Everything wrong with a file (empty when it loads cleanly).</summary>
    public List<LoadProblem> Check(string contentPath)
    {
        var problems = new List<LoadProblem>();
        // Runs the complete load, asset lookups and templates included, and drops the tree.
        // Templates that load cleanly on the way stay in the cache.
        TryLoad(contentPath, problems);
        return problems;
    }

    /// <summary>
    /// Loads a file from anywhere on disk (a layout being made, a test fixture), named in problems as
    /// <paramref name="filePath"/> is written; its templates still come from the content folder.
    /// </summary>
    /// <exception cref="ObjectFileException">The file is missing, unreadable or wrong in any way.</exception>
    public GameObject LoadFile(string filePath)
    {
        var problems = new List<LoadProblem>();
        // The path is read as given, without ContentPath, and doubles as the file name in the
        // problems.
        var root = TryLoad(filePath, () => RegularFile.ReadAllText(filePath, MaxFileBytes), problems);
        if (root is null || problems.Count > 0) throw new ObjectFileException(problems);
        return root;
    }

    /// <summary>Everything wrong with a file from anywhere on disk (empty when it loads cleanly).</summary>
    public List<LoadProblem> CheckFile(string filePath)
    {
        var problems = new List<LoadProblem>();
        TryLoad(filePath, () => RegularFile.ReadAllText(filePath, MaxFileBytes), problems);
        return problems;
    }

    /// <summary>A shared template by name (content/templates/NAME.json), loaded once and kept detached.</summary>
    /// <exception cref="ObjectFileException">The template is missing or broken.</exception>
    public GameObject Template(string name)
    {
        if (_templates.TryGetValue(name, out var t)) return t;
        var path = $"{TemplateFolder}/{name}.json";
        // Stands before the try on purpose: a refused inner request must not run the finally,
        // which would drop the name while the outer load still holds it.
        if (!_loadingTemplates.Add(name))
            throw new ObjectFileException(new[] { new LoadProblem(path, "", "template", $"template '{name}' contains itself") });
        try
        {
            t = Load(path);
            // Reached only when Load did not throw, so a broken template is not cached and is read
            // again at the next request.
            _templates[name] = t;
            return t;
        }
        finally
        {
            // Runs after a failure too; otherwise the next request for a broken template would be
            // told that it contains itself.
            _loadingTemplates.Remove(name);
        }
    }

    /// <summary>
    /// The content path is resolved inside the delegate, so the ArgumentException for a path that
    /// leaves the content folder is raised within the other overload's try and becomes a problem
    /// like an unreadable file.
    /// </summary>
    private GameObject? TryLoad(string contentPath, List<LoadProblem> problems) =>
        TryLoad(contentPath, () => RegularFile.ReadAllText(_runtime.Content.FullPath(contentPath), MaxFileBytes), problems);

    /// <summary>
    /// Shared by content files and files from disk, which differ just in how the text is read.
    /// Returns null when no tree could be built; otherwise the tree, even if problems were added,
    /// so callers must look at both.
    /// </summary>
    private GameObject? TryLoad(string contentPath, Func<string> read, List<LoadProblem> problems)
    {
        JsonDocument doc;
        try
        {
            var text = read();
            doc = JsonDocument.Parse(text, s_jsonOptions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problems.Add(new LoadProblem(contentPath, "", "", $"cannot be read: {e.Message}"));
            return null;
        }
        catch (JsonException e)
        {
            problems.Add(new LoadProblem(contentPath, "", "", $"is not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}"));
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new LoadProblem(contentPath, "", "", "the file must hold one object"));
                return null;
            }
            var ctx = new FileContext(contentPath, problems);
            try
            {
                var root = BuildObject(doc.RootElement, null, "", ctx);
                if (root is null) return null;
                // Must be set before the deferred fields are applied, as ResolveObject starts its
                // relative paths here. During BuildObject it is still null, so a field that needs
                // it has to be deferred.
                ctx.Root = root;
                // Runs in file order. A template loaded from here has a FileContext of its own, so
                // this list does not change under the loop.
                foreach (var pending in ctx.Deferred) ApplyField(pending, ctx);
                return root;
            }
            catch (InvalidOperationException e)
            {
                // Every read of a value checks its kind first; this is the net under one that did not.
                problems.Add(new LoadProblem(contentPath, "", "", $"holds a value of the wrong type ({e.Message})"));
                return null;
            }
        }
    }

    /// <summary>
    /// Builds one object entry. <paramref name="relParent"/> is the parent's path from the file's root ("" for
    /// the root's children); problems name objects by that path, with the root's own name in front.
    /// </summary>
    private GameObject? BuildObject(JsonElement e, GameObject? parent, string relParent, FileContext ctx)
    {
        // A name that is not text counts as missing. Without a template that is reported below;
        // with one, the template's own name is kept.
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        GameObject go;
        if (e.TryGetProperty("template", out var tpl) && tpl.ValueKind == JsonValueKind.String)
        {
            try
            {
                // Cloned so that the placement, fields and children given by this entry do not
                // alter the cached template that other entries share.
                go = ObjectCloner.Clone(Template(tpl.GetString()!));
                if (name.Length > 0) go.Name = name;
            }
            catch (ObjectFileException ex)
            {
                // The template's problems come first, under its own file name, followed by one
                // that shows which entry asked for it. Reading goes on with a bare object, so
                // mistakes in this entry's components and children are still found.
                ctx.Problems.AddRange(ex.Problems);
                go = new GameObject(name);
                ctx.Problem(ctx.Display(parent, relParent, go.Name), "template", $"template '{tpl.GetString()}' could not be loaded");
            }
        }
        else
        {
            go = new GameObject(name);
            // A "template" key that is present but not text gets its own message, and the missing
            // name is then not reported as well.
            if (e.TryGetProperty("template", out _)) ctx.Problem(ctx.Display(parent, relParent, name), "template", "must be a template name");
            else if (name.Length == 0) ctx.Problem(ctx.Display(parent, relParent, "?"), "name", "every object needs a name");
        }
        // Set before the children are built, since Display puts it in front of their paths. It is
        // taken from go.Name, so a root that got its name from a template shows that one.
        if (parent is null) ctx.RootName = go.Name;
        // The path handed down to the children leaves out the root's name. With root Menu, child
        // Panel and grandchild Ok, rel is "", "Panel" and "Panel/Ok", while path reads "Menu",
        // "Menu/Panel" and "Menu/Panel/Ok".
        string rel = parent is null ? "" : relParent.Length == 0 ? go.Name : relParent + "/" + go.Name;
        string path = ctx.Display(parent, relParent, go.Name);
        foreach (var p in e.EnumerateObject())
            if (!s_objectKeys.Contains(p.Name)) ctx.Problem(path, p.Name, $"unknown key (an object takes {string.Join(", ", s_objectKeys)})");
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);

        ReadPlacement(e, go, path, ctx);
        if (e.TryGetProperty("components", out var comps)) ReadComponents(comps, go, path, ctx);
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) ctx.Problem(path, "children", "must be a list of objects");
            else
            {
                foreach (var child in children.EnumerateArray())
                {
                    // The result can be ignored because the child attaches itself to go. Under a
                    // templated object a listed child is added beside the template's children; it
                    // is not merged with one of the same name.
                    if (child.ValueKind == JsonValueKind.Object) BuildObject(child, go, rel, ctx);
                    else ctx.Problem(path, "children", "every child must be an object");
                }
            }
        }
        // Switched after the components and children are in place. Deferred fields are still unset
        // at this moment, as they wait for the whole file.
        if (e.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False) go.SetActive(active.GetBoolean());
            else ctx.Problem(path, "active", "must be true or false");
        }
        return go;
    }

    /// <summary>
    /// Keys that are absent leave what the constructor or the template set. Position, rotation and
    /// scale each have a try of their own, so one bad vector does not hide a mistake in the next.
    /// </summary>
    private void ReadPlacement(JsonElement e, GameObject go, string path, FileContext ctx)
    {
        if (e.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String) go.Tag = tag.GetString()!;
            else ctx.Problem(path, "tag", "must be text");
        }
        if (e.TryGetProperty("layer", out var layer))
        {
            // A layer must be given by name; a number becomes -1 here and is reported in the same
            // way as a name for which the lookup gives a negative number.
            int number = layer.ValueKind == JsonValueKind.String ? _runtime.Layers.NameToLayer(layer.GetString()!) : -1;
            if (number < 0) ctx.Problem(path, "layer", $"'{layer}' is not a physics layer name");
            else go.Layer = number;
        }
        try
        {
            if (e.TryGetProperty("pos", out var pos)) go.Transform.LocalPosition = ToVector3(pos, 0f);
        }
        catch (FormatException ex) { ctx.Problem(path, "pos", ex.Message); }
        try
        {
            // A single number is a turn about z: 90 becomes (0, 0, 90). A list of two gives x and
            // y, with z at 0.
            if (e.TryGetProperty("rot", out var rot))
                go.Transform.LocalEulerAngles = rot.ValueKind == JsonValueKind.Number ? new Vector3(0, 0, Finite(rot)) : ToVector3(rot, 0f);
        }
        catch (FormatException ex) { ctx.Problem(path, "rot", ex.Message); }
        try
        {
            if (e.TryGetProperty("scale", out var scale))
            {
                if (scale.ValueKind == JsonValueKind.Number)
                {
                    float s = Finite(scale);
                    // One number scales x and y and leaves z at 1, so 2 becomes (2, 2, 1). The
                    // list form has the same default: [2, 3] becomes (2, 3, 1).
                    go.Transform.LocalScale = new Vector3(s, s, 1f);
                }
                else go.Transform.LocalScale = ToVector3(scale, 1f);
            }
        }
        catch (FormatException ex) { ctx.Problem(path, "scale", ex.Message); }
    }

    private void ReadComponents(JsonElement comps, GameObject go, string path, FileContext ctx)
    {
        if (comps.ValueKind == JsonValueKind.Object)
        {
            // The map form may adjust a component that is already there. JSON enumeration yields
            // repeated keys too, so a class named twice is looked up again the second time rather
            // than simply added twice.
            foreach (var c in comps.EnumerateObject()) ReadComponent(c.Name, c.Value, go, path, ctx, reuse: true);
        }
        else if (comps.ValueKind == JsonValueKind.Array)
        {
            // The list form allows two components of one class on an object.
            foreach (var c in comps.EnumerateArray())
            {
                // An entry without a usable type is reported and skipped; the rest of the list is
                // still read.
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
                {
                    ctx.Problem(path, "components", "each entry of the list form needs a \"type\"");
                    continue;
                }
                ReadComponent(type.GetString()!, c, go, path, ctx, reuse: false);
            }
        }
        else ctx.Problem(path, "components", "must map class names to their fields");
    }

    /// <summary>
    /// Finds or creates the component, then sets its fields one by one, so a bad field costs just
    /// itself. With reuse false a new component is added without looking for one that exists.
    /// </summary>
    private void ReadComponent(string typeName, JsonElement fields, GameObject go, string path, FileContext ctx, bool reuse)
    {
        var type = _runtime.Registry.Find(typeName, out var error);
        if (type is null)
        {
            ctx.Problem(path, typeName, error!);
            return;
        }
        // A template's component of the same class is adjusted rather than doubled.
        var component = reuse ? go.GetComponent(type) : null;
        // The exact class is compared: if the lookup hands back a component of another class, that
        // one is left alone and a new one is added.
        if (component is null || component.GetType() != type)
        {
            component = _runtime.Registry.Create(type);
            go.AddComponent(component);
        }
        // Null is allowed and means the component with nothing set. This and the next check matter
        // for the map form; a list entry is known to be an object by now.
        if (fields.ValueKind == JsonValueKind.Null) return;
        if (fields.ValueKind != JsonValueKind.Object)
        {
            ctx.Problem(path, typeName, "must hold the component's fields as an object");
            return;
        }
        foreach (var f in fields.EnumerateObject())
        {
            // In the list form "type" holds the class name and is no field. In the map form a
            // field of that name can be set as usual.
            if (!reuse && f.Name == "type") continue;
            // Taken before the member lookup, so this exact spelling always means the component's
            // own switch, whatever fields the class has.
            if (f.Name == "enabled")
            {
                if (f.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) component.Enabled = f.Value.GetBoolean();
                else ctx.Problem(path, typeName + ".enabled", "must be true or false");
                continue;
            }
            var member = FindMember(type, f.Name);
            if (member is null)
            {
                ctx.Problem(path, typeName + "." + f.Name, $"'{type.Name}' has no data field '{f.Name}'");
                continue;
            }
            // Clone detaches the value from the JsonDocument, so a pending field does not depend
            // on the document's lifetime.
            var pending = new PendingField(component, member, f.Value.Clone(), path, typeName + "." + f.Name);
            if (InvolvesReferences(MemberType(member))) ctx.Deferred.Add(pending);
            else ApplyField(pending, ctx);
        }
    }

    /// <summary>
    /// Converts one value and stores it in the component. Called during the walk for plain fields
    /// and after it for deferred ones; both ways a failure becomes a problem of this field and the
    /// next field still gets its turn.
    /// </summary>
    private void ApplyField(PendingField p, FileContext ctx)
    {
        try
        {
            var value = Convert(p.Value, MemberType(p.Member), p, ctx);
            if (p.Member is FieldInfo fi) fi.SetValue(p.Component, value);
            else ((PropertyInfo)p.Member).SetValue(p.Component, value);
            if (value is EventList events)
            {
                var firedWith = p.Member.GetCustomAttribute<EventArgumentAttribute>()?.Type;
                // Checks the calls against the registry once the list is stored, with the type
                // from the field's EventArgument attribute, or null if it has none. Each error
                // becomes a problem of this field.
                foreach (var error in events.Resolve(_runtime.Registry, firedWith)) ctx.Problem(p.ObjectPath, p.Field, error);
            }
        }
        catch (FormatException e)
        {
            ctx.Problem(p.ObjectPath, p.Field, e.Message);
        }
        catch (TargetInvocationException e) when (e.InnerException is ArgumentException or InvalidOperationException)
        {
            ctx.Problem(p.ObjectPath, p.Field, e.InnerException.Message);
        }
        catch (InvalidOperationException e)
        {
            // A JSON value read as the wrong kind: a problem of the file, never a crash of the loader.
            ctx.Problem(p.ObjectPath, p.Field, $"holds a value of the wrong type ({e.Message})");
        }
    }

    /// <summary>
    /// Finds the field or property that a key may set, or null. An exact match wins over one that
    /// differs in case, so with members Speed and speed the key "speed" gets the latter; within one
    /// pass data fields come before properties.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        MemberInfo? Lookup(StringComparison cmp)
        {
            foreach (var f in ObjectCloner.DataFields(type))
                if (string.Equals(f.Name, name, cmp)) return f;
            // CanWrite has to be tested before SetMethod, which is null on a read-only property.
            // Properties declared on Component itself are left out, as are indexers and those
            // without a public setter.
            var prop = type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
                .FirstOrDefault(p => string.Equals(p.Name, name, cmp) && p.CanWrite && p.SetMethod!.IsPublic && p.DeclaringType != typeof(Component) && p.GetIndexParameters().Length == 0);
            return prop;
        }
        return Lookup(StringComparison.Ordinal) ?? Lookup(StringComparison.OrdinalIgnoreCase);
    }

    private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>
    /// Decides whether a field waits for the second pass. It must be true for a type whose
    /// conversion can reach ResolveObject, which needs the finished root; a new type of that sort
    /// has to be added here as well as in Convert. Lists, arrays and records are judged by what
    /// they hold: a List of Transform waits, a List of int does not.
    /// </summary>
    private static bool InvolvesReferences(Type t)
    {
        if (typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(EventList)) return true;
        if (t.IsArray) return InvolvesReferences(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return InvolvesReferences(t.GetGenericArguments()[0]);
        if (IsRecord(t))
        {
            // A field of the record's own type is skipped, as asking about it would ask the same
            // question again without end; the remaining fields decide.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (f.FieldType != t && InvolvesReferences(f.FieldType)) return true;
        }
        return false;
    }

    /// <summary>
    /// A class needs a public parameterless constructor because ToRecord creates it through
    /// Activator; a struct can do without. List&lt;T&gt; also passes this test, so callers must
    /// check for lists first.
    /// </summary>
    private static bool IsRecord(Type t) =>
        !t.IsPrimitive && !t.IsEnum && t != typeof(string) && t.IsDefined(typeof(SerializableAttribute)) && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null);

    /// <summary>
    /// Turns a JSON value into an object of type t, or throws FormatException with the reason. The
    /// order of the tests counts: null and nullable types are settled first, and the broad record
    /// test comes last.
    /// </summary>
    private object? Convert(JsonElement v, Type t, PendingField p, FileContext ctx)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null suits reference types and nullable ones; for a plain int or bool it is an error
            // rather than a silent zero.
            if (t.IsValueType && Nullable.GetUnderlyingType(t) is null) throw new FormatException($"null is not a {t.Name}");
            return null;
        }
        var underlying = Nullable.GetUnderlyingType(t);
        if (underlying is not null) t = underlying;

        if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Expected("text", v);
        if (t == typeof(bool)) return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Expected("true or false", v);
        // TryGetInt32 also fails on fractions and on values outside the range, so 1.5 and
        // 3000000000 both get "expected a whole number".
        if (t == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Expected("a whole number", v);
        if (t == typeof(long)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : throw Expected("a whole number", v);
        if (t == typeof(float)) return v.ValueKind == JsonValueKind.Number ? Finite(v) : throw Expected("a number", v);
        if (t == typeof(double)) return v.ValueKind == JsonValueKind.Number ? FiniteDouble(v) : throw Expected("a number", v);
        if (t.IsEnum) return ToEnum(v, t);
        if (t == typeof(Vector2))
        {
            // Shares the vector reader, so the list and object forms work here too; a third number
            // is accepted and dropped.
            var v3 = ToVector3(v, 0f);
            return new Vector2(v3.X, v3.Y);
        }
        if (t == typeof(Vector3)) return ToVector3(v, 0f);
        if (t == typeof(Color)) return ToColor(v);
        if (t == typeof(Sprite)) return v.ValueKind == JsonValueKind.String ? _runtime.Assets.Sprite(v.GetString()!) : throw Expected("a sprite name", v);
        if (t == typeof(Texture)) return v.ValueKind == JsonValueKind.String ? _runtime.Assets.Texture(v.GetString()!) : throw Expected("a picture path", v);
        if (t == typeof(AudioClip))
        {
            if (v.ValueKind != JsonValueKind.String) throw Expected("a sound path", v);
            var clipPath = v.GetString()!;
            return _runtime.Assets.Clip(clipPath);
        }
        if (t == typeof(EventList)) return ToEventList(v, p, ctx);
        if (t == typeof(GameObject)) return ResolveObject(v, p, ctx);
        if (t == typeof(Transform)) return ResolveObject(v, p, ctx)?.Transform;
        if (typeof(Component).IsAssignableFrom(t))
        {
            var go = ResolveObject(v, p, ctx);
            if (go is null) return null;
            // GetString can be used in the message because ResolveObject has already refused a
            // value that is not text.
            return go.GetComponent(t) ?? throw new FormatException($"'{v.GetString()}' has no {t.Name}");
        }
        if (t.IsArray)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Expected("a list", v);
            var elementType = t.GetElementType()!;
            var array = Array.CreateInstance(elementType, v.GetArrayLength());
            int k = 0;
            // Arguments are evaluated from left to right, so the conversion and SetValue both get
            // the index from before the increment.
            foreach (var item in v.EnumerateArray()) array.SetValue(ConvertItem(item, elementType, p, ctx, k), k++);
            return array;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.ValueKind != JsonValueKind.Array) throw Expected("a list", v);
            var elementType = t.GetGenericArguments()[0];
            // A fresh list is filled and replaces the one the component had; entries from a
            // template are not appended to.
            var list = (IList)Activator.CreateInstance(t)!;
            int k = 0;
            foreach (var item in v.EnumerateArray()) list.Add(ConvertItem(item, elementType, p, ctx, k++));
            return list;
        }
        if (IsRecord(t)) return ToRecord(v, t, p, ctx);
        throw new FormatException($"fields of type {t.Name} cannot be set from data");
    }

    /// <summary>
    /// Adds the position, counted from one, to a failure. Nested calls build up a trail, such as
    /// "item 2: speed: expected a number, found a list" for the second record of a list.
    /// </summary>
    private object? ConvertItem(JsonElement item, Type elementType, PendingField p, FileContext ctx, int index)
    {
        try
        {
            return Convert(item, elementType, p, ctx);
        }
        catch (FormatException e)
        {
            throw new FormatException($"item {index + 1}: {e.Message}");
        }
    }

    /// <summary>
    /// Starts from a new instance, so fields the data leaves out get the type's defaults and not
    /// the values a template had. The first bad field ends the conversion, and the component's
    /// field stays unset.
    /// </summary>
    private object ToRecord(JsonElement v, Type t, PendingField p, FileContext ctx)
    {
        if (v.ValueKind != JsonValueKind.Object) throw Expected($"an object of {t.Name} fields", v);
        // Kept as object on purpose: a struct stays in its box, and SetValue below writes into
        // that same box. A typed local would be copied and lose the writes.
        var record = Activator.CreateInstance(t)!;
        foreach (var prop in v.EnumerateObject())
        {
            var f = t.GetField(prop.Name, BindingFlags.Instance | BindingFlags.Public)
                ?? t.GetFields(BindingFlags.Instance | BindingFlags.Public).FirstOrDefault(x => string.Equals(x.Name, prop.Name, StringComparison.OrdinalIgnoreCase));
            if (f is null) throw new FormatException($"'{t.Name}' has no field '{prop.Name}'");
            try
            {
                f.SetValue(record, Convert(prop.Value, f.FieldType, p, ctx));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{prop.Name}: {e.Message}");
            }
        }
        return record;
    }

    /// <summary>
    /// Reads four kinds of path: "#name" is a template, a leading "/" is looked up through the
    /// runtime, "" or "." is the root of this file, and the rest is searched from that root.
    /// Requires ctx.Root, so it may run in the second pass only.
    /// </summary>
    private GameObject? ResolveObject(JsonElement v, PendingField p, FileContext ctx)
    {
        if (v.ValueKind != JsonValueKind.String) throw Expected("an object path", v);
        var path = v.GetString()!;
        if (path.StartsWith('#'))
        {
            try
            {
                // Gives the shared, detached template and not a clone, so changes made through
                // this reference reach later clones as well.
                return Template(path[1..]);
            }
            catch (ObjectFileException e)
            {
                // Passes on what is wrong inside the template; the exception then adds a problem
                // for the field that refers to it.
                foreach (var problem in e.Problems) ctx.Problems.Add(problem);
                throw new FormatException($"template '{path[1..]}' could not be loaded");
            }
        }
        if (path.StartsWith('/'))
            return _runtime.Find(path[1..]) ?? throw new FormatException($"no object of the screen is at '{path}'");
        if (path is "" or ".") return ctx.Root!;
        return ctx.Root!.Transform.Find(path)?.GameObject ?? throw new FormatException($"no object at '{path}' in this file");
    }

    /// <summary>
    /// Builds the calls in file order, numbering them from one in messages. The first bad call
    /// throws, so the field gets the complete list or none. Component and method names are merely
    /// stored here; ApplyField has them checked afterwards.
    /// </summary>
    private EventList ToEventList(JsonElement v, PendingField p, FileContext ctx)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Expected("a list of calls", v);
        var list = new EventList();
        int index = 0;
        foreach (var entry in v.EnumerateArray())
        {
            index++;
            if (entry.ValueKind != JsonValueKind.Object) throw new FormatException($"call {index} must be an object with target, component and method");
            var call = new EventCall();
            // Both flags are needed because keys may come in either order: "arg" looks for an
            // earlier "dynamic", and "dynamic" for an earlier "arg".
            bool hasArg = false, dynamic = false;
            foreach (var prop in entry.EnumerateObject())
            {
                switch (prop.Name)
                {
                    case "target":
                        try { call.Target = ResolveObject(prop.Value, p, ctx); }
                        catch (FormatException e) { throw new FormatException($"call {index}: {e.Message}"); }
                        break;
                    case "component":
                        call.Component = CallText(prop, index);
                        break;
                    case "method":
                        call.Method = CallText(prop, index);
                        break;
                    case "arg":
                        if (dynamic) throw new FormatException($"call {index}: a call takes either a fixed \"arg\" or \"dynamic\": true, not both");
                        ReadArgument(prop.Value, call, p, ctx, index);
                        hasArg = true;
                        break;
                    case "dynamic":
                        if (prop.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                            throw new FormatException($"call {index}: \"dynamic\" must be true or false");
                        // A "dynamic" of false changes nothing, so it may stand beside a fixed
                        // "arg".
                        if (!prop.Value.GetBoolean()) break;
                        if (hasArg) throw new FormatException($"call {index}: a call takes either a fixed \"arg\" or \"dynamic\": true, not both");
                        dynamic = true;
                        call.Argument = EventArgumentKind.Dynamic;
                        break;
                    default:
                        throw new FormatException($"call {index}: unknown key '{prop.Name}' (a call takes target, component, method, arg, dynamic)");
                }
            }
            list.Calls.Add(call);
        }
        return list;
    }

    /// <summary>
    /// The shape of the JSON value picks the argument kind, since the method's signature is not
    /// looked at here. Null, and an object without "ref", end in the default case.
    /// </summary>
    private void ReadArgument(JsonElement a, EventCall call, PendingField p, FileContext ctx, int index)
    {
        switch (a.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                call.Argument = EventArgumentKind.Bool;
                call.BoolValue = a.GetBoolean();
                break;
            // The decimal point lets a file ask for a float: 5 is an Int, 5.0 a Float. A whole
            // number too large for an int, such as 3000000000, also falls through to Float.
            case JsonValueKind.Number when a.TryGetInt32(out var i) && !a.GetRawText().Contains('.'):
                call.Argument = EventArgumentKind.Int;
                call.IntValue = i;
                break;
            case JsonValueKind.Number:
                call.Argument = EventArgumentKind.Float;
                call.FloatValue = Finite(a);
                break;
            case JsonValueKind.String:
                call.Argument = EventArgumentKind.String;
                call.StringValue = a.GetString();
                break;
            case JsonValueKind.Array:
                // Read before the length is used, as ToVector3 refuses lists of other lengths than
                // two or three. [1, 2] is then stored as (1, 2, 0) with kind Vector2.
                var vec = ToVector3(a, 0f);
                call.Argument = a.GetArrayLength() == 2 ? EventArgumentKind.Vector2 : EventArgumentKind.Vector3;
                call.VectorValue = vec;
                break;
            case JsonValueKind.Object when a.TryGetProperty("ref", out var r):
                call.Argument = EventArgumentKind.Object;
                try { call.ObjectValue = ResolveObject(r, p, ctx); }
                catch (FormatException e) { throw new FormatException($"call {index}: {e.Message}"); }
                break;
            default:
                throw new FormatException($"call {index}: an argument is a bool, number, text, [x, y], [x, y, z] or {{\"ref\": path}}");
        }
    }

    private static object ToEnum(JsonElement v, Type t)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            // TryParse alone also accepts digits in text that match no name; IsDefined turns those
            // away. Exact case is tried first, for enums whose names differ in case alone.
            if (Enum.TryParse(t, s, ignoreCase: false, out var exact) && Enum.IsDefined(t, exact!)) return exact!;
            if (Enum.TryParse(t, s, ignoreCase: true, out var loose) && Enum.IsDefined(t, loose!)) return loose!;
            // A combination such as "A, B" with values 1 and 2 gives 3, which IsDefined refuses
            // above unless 3 is itself a defined value. Flags enums therefore get this further try
            // without that check.
            if (t.IsDefined(typeof(FlagsAttribute)) && Enum.TryParse(t, s, ignoreCase: true, out var flags)) return flags!;
            throw new FormatException($"'{s}' is not one of {string.Join(", ", Enum.GetNames(t))}");
        }
        // A number is converted as it stands, without asking whether the enum has a name for it.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)) return Enum.ToObject(t, n);
        throw Expected($"a {t.Name} name", v);
    }

    private static Vector3 ToVector3(JsonElement v, float defaultZ)
    {
        if (v.ValueKind == JsonValueKind.Array)
        {
            int count = v.GetArrayLength();
            if (count is < 2 or > 3) throw new FormatException("a vector is [x, y] or [x, y, z]");
            // The third slot starts with the caller's default and is overwritten only by a third
            // number: with a default of 1, [3, 4] gives (3, 4, 1).
            Span<float> c = stackalloc float[3] { 0, 0, defaultZ };
            int k = 0;
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) throw new FormatException("a vector holds numbers only");
                c[k++] = Finite(item);
            }
            return new Vector3(c[0], c[1], c[2]);
        }
        if (v.ValueKind == JsonValueKind.Object)
        {
            // The object form may leave members out: with a defaultZ of 0, an object holding just
            // y as 5 gives (0, 5, 0).
            float Get(string name, float fallback) => v.TryGetProperty(name, out var x) && x.ValueKind == JsonValueKind.Number ? Finite(x) : fallback;
            return new Vector3(Get("x", 0f), Get("y", 0f), Get("z", defaultZ));
        }
        throw Expected("[x, y] or [x, y, z]", v);
    }

    internal static Color ToColor(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!.TrimStart('#');
            if ((s.Length is 6 or 8) && uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgba))
            {
                // Six digits carry no alpha, so they move up one byte and FF is put below: FF8000
                // becomes FF8000FF, which the shifts split into 255, 128, 0 and 255.
                if (s.Length == 6) rgba = (rgba << 8) | 0xFF;
                return new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            }
            throw new FormatException($"'{v.GetString()}' is not a colour (RRGGBB or RRGGBBAA)");
        }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            // Filled with ones so that a list of three leaves alpha at 1, fully opaque.
            Span<float> c = stackalloc float[4] { 1, 1, 1, 1 };
            int k = 0;
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) throw new FormatException("a colour list holds numbers from 0 to 1");
                c[k++] = Finite(item);
            }
            return new Color(c[0], c[1], c[2], c[3]);
        }
        throw Expected("a colour", v);
    }

    /// <summary>
    /// Null is read as an empty name; other kinds that are not text are refused, with the call's
    /// number and key in the message.
    /// </summary>
    private static string CallText(JsonProperty prop, int index) =>
        prop.Value.ValueKind switch
        {
            JsonValueKind.String => prop.Value.GetString()!,
            JsonValueKind.Null => "",
            _ => throw new FormatException($"call {index}: \"{prop.Name}\" must be a name, found {Describe(prop.Value)}"),
        };

    /// <summary>A number that fits a float; beyond ±3.4e38 (where it would read as infinity) it is refused.</summary>
    private static float Finite(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        throw new FormatException($"{Describe(v)} is beyond the range of numbers a layout may use (about ±3.4e38)");
    }

    /// <summary>
    /// Same rule as Finite with the wider range: 1e39, too large for a float, passes, while 1e400
    /// is refused.
    /// </summary>
    private static double FiniteDouble(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        throw new FormatException($"{Describe(v)} is beyond the range of numbers a layout may use");
    }

    private static FormatException Expected(string what, JsonElement got) =>
        new($"expected {what}, found {Describe(got)}");

    /// <summary>
    /// Names objects and lists without their content, so a message does not carry a whole subtree;
    /// numbers, true, false and null appear as written in the file.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => v.GetRawText(),
    };

    /// <summary>
    /// The state of one load. TryLoad makes a new one per file, so a template read in the middle of
    /// a layout has its own root and deferred fields; the problem list belongs to the caller and is
    /// added to directly.
    /// </summary>
    private sealed class FileContext(string file, List<LoadProblem> problems)
    {
        public string File { get; } = file;
        public List<LoadProblem> Problems { get; } = problems;
        public List<PendingField> Deferred { get; } = new();
        public GameObject? Root { get; set; }
        public string RootName { get; set; } = "";

        /// <summary>
        /// Builds the path shown in problems. For a child it needs RootName, which BuildObject sets
        /// before going down: root Menu, relParent "Panel" and name "Ok" give "Menu/Panel/Ok".
        /// </summary>
        public string Display(GameObject? parent, string relParent, string name) =>
            parent is null ? name : RootName + "/" + (relParent.Length == 0 ? name : relParent + "/" + name);

        public void Problem(string objectPath, string field, string message) =>
            Problems.Add(new LoadProblem(File, objectPath, field, message));
    }

    /// <summary>
    /// Carries the object path and field name along with the value, because a deferred field may
    /// fail long after the walk has left its object.
    /// </summary>
    private sealed record PendingField(Component Component, MemberInfo Member, JsonElement Value, string ObjectPath, string Field);
}
