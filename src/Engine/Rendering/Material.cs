namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Surface settings shared by every renderer that uses it. Colours go by the shader property names the game
/// uses ("_Color", "_EmissionColor"); other names are kept too, for content that wants them.
/// A renderer's <c>Material</c> getter gives it an instance of its own, so a colour written there stays on it.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    private static int _nextId;
    private Dictionary<string, Color>? _otherColors;
    private Dictionary<string, float>? _floats;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
        Id = Interlocked.Increment(ref _nextId);
    }

    public Material(string name = "Material") : this(name, Color.White) { }

    /// <summary>A copy with its own colours, named like the commercial engine names instances.</summary>
    public Material(Material source) : this(source.Name + " (Instance)", source.Color)
    {
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        Transparent = source.Transparent;
        CastShadows = source.CastShadows;
        if (source._otherColors is not null) _otherColors = new Dictionary<string, Color>(source._otherColors);
        if (source._floats is not null) _floats = new Dictionary<string, float>(source._floats);
    }

    public string Name { get; set; }

    /// <summary>Stable number for sorting draw calls by material.</summary>
    public int Id { get; }

    /// <summary>"_Color": multiplies the vertex colours; its alpha is the opacity of transparent materials.</summary>
    public Color Color { get; set; }

    /// <summary>"_EmissionColor": added after lighting, so it glows the same in shade and sun.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Ignores the sun and ambient light (lines, glows, particles).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after the opaque geometry, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>The commercial engine's lower-case spelling of <see cref="Color"/>.</summary>
    public Color color
    {
        get => Color;
        set => Color = value;
    }

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionColorProperty: EmissionColor = value; break;
            default: (_otherColors ??= new())[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => _otherColors is not null && _otherColors.TryGetValue(name, out var c) ? c : Color.Black,
    };

    public bool HasProperty(string name) =>
        name is ColorProperty or EmissionColorProperty || (_otherColors?.ContainsKey(name) ?? false) || (_floats?.ContainsKey(name) ?? false);

    public void SetFloat(string name, float value) => (_floats ??= new())[name] = value;

    public float GetFloat(string name) => _floats is not null && _floats.TryGetValue(name, out var v) ? v : 0f;

    public override string ToString() => Name;
}
