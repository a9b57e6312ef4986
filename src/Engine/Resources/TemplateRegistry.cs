using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Resources;

/// <summary>Object templates by name.</summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) => _world = world;

    public void Register(string name, Func<World, SceneObject> build) => _templates[name] = new Template(name, build);

    /// <summary>The template of that name, or null with a log line saying which name is missing.</summary>
    public Template? Load(string name)
    {
        if (_templates.TryGetValue(name, out var template)) return template;
        _world.Log.Error($"Template '{name}' is not registered; check the content's template list.");
        return null;
    }
}
