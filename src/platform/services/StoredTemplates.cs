namespace Brookvane.Platform;

/// <summary>Object templates stored under a name, for behaviours that make copies of them by name.</summary>
public static class StoredTemplates
{
    static readonly Dictionary<string, Template> templates = new();

    public static void Add(Template template)
    {
        lock (templates) templates[template.Name] = template;
    }

    public static Template? Find(string name)
    {
        lock (templates) return templates.TryGetValue(name, out var t) ? t : null;
    }

    public static void Remove(string name)
    {
        lock (templates) templates.Remove(name);
    }
}
