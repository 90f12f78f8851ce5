namespace Jianghu.Game.World.Maps;

/// <summary>
/// The kinds of objects maps may place, keyed by Tiled type/class: each kind's schema (for the loader and the content
/// check) and, once its code exists, the builder that puts its components on the placed object. The map code declares
/// the kinds it knows; the subsystems owning the components attach builders through <see cref="IMapObjectRegistrar"/>.
/// </summary>
public sealed class MapObjectFactory
{
    private readonly Dictionary<string, MapObjectSchema> _schemas = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<MapObjectContext>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<MapObjectContext>>> _extras = new(StringComparer.Ordinal);

    /// <summary>A factory with the declared kinds and the map code's own builders, without any registrar run.</summary>
    public MapObjectFactory()
    {
        BuiltInMapObjects.Declare(this);
    }

    // The assembly's types never change while it is loaded, so the scan for registrars, the slow part, is done once.
    private static readonly Lazy<Type[]> s_registrars = new(() => typeof(MapObjectFactory).Assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true } && typeof(IMapObjectRegistrar).IsAssignableFrom(t)
            && t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray());

    /// <summary>The factory the game uses: the built-in kinds plus every registrar of the game assembly, in name order.</summary>
    public static MapObjectFactory CreateDefault()
    {
        var factory = new MapObjectFactory();
        foreach (var type in s_registrars.Value)
            ((IMapObjectRegistrar)Activator.CreateInstance(type)!).Register(factory);
        return factory;
    }

    public IReadOnlyCollection<MapObjectSchema> Schemas => _schemas.Values;

    public MapObjectSchema? SchemaOf(string type) => _schemas.GetValueOrDefault(type);

    public bool HasBuilder(string type) => _builders.ContainsKey(type);

    /// <summary>Declares a kind, or replaces the declaration of one (its builder stays).</summary>
    public void Declare(MapObjectSchema schema) => _schemas[schema.Type] = schema;

    /// <summary>Attaches the builder of a declared kind; a second registration replaces the first.</summary>
    public void Register(string type, Action<MapObjectContext> build)
    {
        if (!_schemas.ContainsKey(type))
            throw new ArgumentException($"地图物体种类 {type} 未声明；请用带 MapObjectSchema 的重载", nameof(type));
        _builders[type] = build;
    }

    /// <summary>Declares a new kind together with its builder.</summary>
    public void Register(MapObjectSchema schema, Action<MapObjectContext> build)
    {
        Declare(schema);
        _builders[schema.Type] = build;
    }

    /// <summary>Adds properties to a kind declared elsewhere (a role component reading extra fields of people).</summary>
    public void Extend(string type, params MapPropertyRule[] properties)
    {
        if (!_schemas.TryGetValue(type, out var schema))
            throw new ArgumentException($"地图物体种类 {type} 未声明", nameof(type));
        var merged = schema.Properties.Where(p => properties.All(n => n.Name != p.Name)).Concat(properties).ToArray();
        _schemas[type] = schema with { Properties = merged };
    }

    /// <summary>Adds a choice entry people of a kind may offer, answered by a role a subsystem puts on them.</summary>
    public void OfferChoice(string type, MapChoiceRule choice)
    {
        if (!_schemas.TryGetValue(type, out var schema))
            throw new ArgumentException($"地图物体种类 {type} 未声明", nameof(type));
        _schemas[type] = schema with { Choices = [.. schema.Choices.Where(c => c.Text != choice.Text), choice] };
    }

    /// <summary>
    /// Adds a step that runs after the kind's builder, whoever registers that: a subsystem putting its own role
    /// components (an item giver, a drop list) on people the people's builder makes.
    /// </summary>
    public void AddAfter(string type, Action<MapObjectContext> build)
    {
        if (!_schemas.ContainsKey(type))
            throw new ArgumentException($"地图物体种类 {type} 未声明", nameof(type));
        if (!_extras.TryGetValue(type, out var list))
            _extras[type] = list = new List<Action<MapObjectContext>>();
        list.Add(build);
    }

    /// <summary>Runs the kind's builder, if any, then the steps added after it; false when there is no builder.</summary>
    public bool Build(MapObjectContext context)
    {
        if (!_builders.TryGetValue(context.Source.Kind, out var build))
            return false;
        build(context);
        if (_extras.TryGetValue(context.Source.Kind, out var extras))
        {
            foreach (var extra in extras)
                extra(context);
        }
        return true;
    }
}
