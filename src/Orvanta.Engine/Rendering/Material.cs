namespace Orvanta.Engine;

/// <summary>
/// A named shader with float parameters ("_SepiaAmount"). The desktop maps names to shaders;
/// unknown names draw as plain.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string shader) { Shader = shader; }

    /// <summary>The torn, colour-split look of a picture that glitches; <see cref="GlitchAmount"/> is its strength (1 when unset).</summary>
    public const string GlitchShader = "Glitch", GlitchAmount = "_GlitchAmount";

    public string Shader { get; }
    public IReadOnlyDictionary<string, float> Floats => floats;

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasProperty(string name) => floats.ContainsKey(name);

    public Material Clone()
    {
        var m = new Material(Shader);
        foreach (var (k, v) in floats) m.floats[k] = v;
        return m;
    }

    public override string ToString() => Shader;
}
