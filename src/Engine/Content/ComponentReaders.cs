using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>Reads a component of a data-file template from its JSON, within its file.</summary>
public delegate void ComponentReader(ComponentSource source);

/// <summary>Everything a component reader needs: the object, its JSON, the file, references, content.</summary>
public sealed class ComponentSource
{
    internal ComponentSource(ContentLibrary content, string file, string path, SceneObject obj, JsonElement json, TemplateContext context)
    {
        Content = content;
        File = file;
        Path = path;
        Object = obj;
        Json = json;
        Context = context;
    }

    public ContentLibrary Content { get; }
    public string File { get; }

    /// <summary>Where in the file this component stands, for error messages.</summary>
    public string Path { get; }
    public SceneObject Object { get; }
    public JsonElement Json { get; }
    public TemplateContext Context { get; }

    public JsonFields Fields => new(File, Path, Json);

    /// <summary>Resolves an object path relative to the template's root, once the tree is complete.</summary>
    public void Reference(string field, Action<SceneObject> assign)
    {
        var fields = Fields;
        var path = fields.String(field);
        var from = Object;
        Context.Later(() =>
        {
            var target = Context.Resolve(from, path);
            if (target is null) throw new ContentException(File, $"{Path}.{field}: no object at \"{path}\"");
            assign(target);
        });
    }

    public void OptionalReference(string field, Action<SceneObject> assign)
    {
        if (Json.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String) Reference(field, assign);
    }

    public void References(string field, Action<SceneObject> add)
    {
        var list = Fields.StringArray(field);
        var from = Object;
        Context.Later(() =>
        {
            for (var i = 0; i < list.Length; i++)
            {
                var target = Context.Resolve(from, list[i]);
                if (target is null) throw new ContentException(File, $"{Path}.{field}[{i}]: no object at \"{list[i]}\"");
                add(target);
            }
        });
    }

    public T Component<T>(SceneObject target, string field) where T : class =>
        target.Get<T>() ?? throw new ContentException(File, $"{Path}.{field}: \"{target.Name}\" has no {typeof(T).Name}");

    /// <summary>Resolves a reference to a component of the named object.</summary>
    public void Reference<T>(string field, Action<T> assign) where T : class =>
        Reference(field, target => assign(Component<T>(target, field)));

    public void OptionalReference<T>(string field, Action<T> assign) where T : class
    {
        if (Json.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String) Reference(field, assign);
    }
}

/// <summary>The game's component types that data-file templates may name, by type name.</summary>
public sealed class ComponentReaders
{
    private readonly Dictionary<string, ComponentReader> readers = new(StringComparer.Ordinal);

    public void Register(string type, ComponentReader reader) => readers[type] = reader;

    public void Register<T>(Action<T, ComponentSource> configure) where T : Component, new() =>
        readers[typeof(T).Name] = source => configure(source.Object.AddComponent<T>(), source);

    internal bool TryGet(string type, out ComponentReader reader) => readers.TryGetValue(type, out reader!);
}
