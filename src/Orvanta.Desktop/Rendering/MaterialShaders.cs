using Orvanta.Engine;
using Raylib_cs;
using Material = Orvanta.Engine.Material;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// The shaders behind engine materials, in GLSL 330. A material picks its shader by name (a name
/// containing "Sepia" or "Glitch"; a material with a "_SepiaAmount" value is sepia whatever its name;
/// the hair variants "vivid" and "hard"). Unknown materials draw plain, with one warning.
/// </summary>
public sealed class MaterialShaders : IDisposable
{
    public const int None = -1, Sepia = 0, Glitch = 1, HairVivid = 2, HairHard = 3;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>What every material's fragment shader reads: the picture, its tint and the material's amount.</summary>
    const string FragmentInputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float amount;
        out vec4 finalColor;

        """;

    const string SepiaFragment = FragmentInputs + """
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 sepia = vec3(dot(c.rgb, vec3(0.393, 0.769, 0.189)),
                              dot(c.rgb, vec3(0.349, 0.686, 0.168)),
                              dot(c.rgb, vec3(0.272, 0.534, 0.131)));
            finalColor = vec4(mix(c.rgb, min(sepia, vec3(1.0)), clamp(amount, 0.0, 1.0)), c.a);
        }
        """;

    const string GlitchFragment = FragmentInputs + """
        uniform float time;
        float hash(float n) { return fract(sin(n * 12.9898) * 43758.5453); }
        void main() {
            float slice = floor(fragTexCoord.y * 28.0);
            float tick = floor(time * 14.0);
            float n = hash(slice + tick * 31.0);
            float shift = (n - 0.5) * 0.12 * amount * step(0.7, n);
            vec2 uv = fragTexCoord + vec2(shift, 0.0);
            float split = 0.012 * amount;
            vec4 base = texture(texture0, uv);
            float r = texture(texture0, uv + vec2(split, 0.0)).r;
            float b = texture(texture0, uv - vec2(split, 0.0)).b;
            vec4 c = vec4(r, base.g, b, base.a) * fragColor * colDiffuse;
            float scan = 1.0 - 0.18 * amount * step(0.5, fract(fragTexCoord.y * 90.0));
            finalColor = vec4(c.rgb * scan, c.a);
        }
        """;

    // The hair pictures are near-white with grey shading and take their colour from the tint, so the
    // hair shaders read the painted shade and re-light the tint with it. Neither moves with time: a
    // still figure stays a still picture, and an idle frame is not redrawn.

    /// <summary>Saturated hair with a glossy band: deep, richer shadows and a soft diagonal sheen.</summary>
    const string VividFragment = FragmentInputs + """
        void main() {
            vec4 t = texture(texture0, fragTexCoord);
            vec4 tint = fragColor * colDiffuse;
            float luma = dot(tint.rgb, vec3(0.299, 0.587, 0.114));
            vec3 rich = clamp(mix(vec3(luma), tint.rgb, 1.0 + 0.7 * amount), 0.0, 1.0);
            float shade = dot(t.rgb, vec3(0.3333));
            vec3 deep = rich * rich * vec3(0.78, 0.74, 0.92);
            vec3 c = mix(deep, rich, smoothstep(0.58, 0.97, shade));
            // A wide band of light across the crown, tilted with the light from the upper left.
            float along = fragTexCoord.y + 0.35 * fragTexCoord.x;
            float band = exp(-pow((along - 0.36) / 0.09, 2.0)) + 0.45 * exp(-pow((along - 0.7) / 0.05, 2.0));
            c += band * smoothstep(0.5, 0.9, shade) * 0.38 * amount * mix(vec3(1.0), rich, 0.35);
            // The tips lean to a deeper, cooler version of the colour.
            c = mix(c, c * vec3(0.86, 0.8, 1.0), smoothstep(0.55, 1.0, fragTexCoord.y) * 0.5 * amount);
            finalColor = vec4(min(c, vec3(1.0)), t.a * tint.a);
        }
        """;

    /// <summary>Hair shaded in hard steps: three flat tones with crisp edges and a dark rim, high contrast.</summary>
    const string HardFragment = FragmentInputs + """
        void main() {
            vec4 t = texture(texture0, fragTexCoord);
            vec4 tint = fragColor * colDiffuse;
            float shade = dot(t.rgb, vec3(0.3333));
            // Narrow smoothsteps: steps stay anti-aliased when the picture is scaled.
            float tone = mix(0.42, 0.74, smoothstep(0.70, 0.74, shade));
            tone = mix(tone, 1.0, smoothstep(0.90, 0.925, shade));
            tone = mix(tone, 1.22, smoothstep(0.975, 0.99, shade));
            float rim = 1.0 - smoothstep(0.5, 0.56, shade);
            vec3 c = tint.rgb * tone;
            c = mix(c, tint.rgb * 0.22, rim * 0.8);
            vec3 shaded = mix(tint.rgb * shade, c, amount);
            finalColor = vec4(clamp(shaded, 0.0, 1.0), t.a * tint.a);
        }
        """;

    readonly Shader[] shaders = new Shader[4];
    readonly int[] amountLocations = new int[4];
    readonly int[] timeLocations = new int[4];
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The material names of the hair colours' shader variants, as the avatar catalogue writes them.</summary>
    public const string HairVividName = "vivid", HairHardName = "hard";

    public MaterialShaders()
    {
        Load(Sepia, SepiaFragment);
        Load(Glitch, GlitchFragment);
        Load(HairVivid, VividFragment);
        Load(HairHard, HardFragment);
    }

    void Load(int index, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) Log.Warning($"shader {index} failed to compile; its materials draw plain");
        shaders[index] = shader;
        amountLocations[index] = Raylib.GetShaderLocation(shader, "amount");
        timeLocations[index] = Raylib.GetShaderLocation(shader, "time");
    }

    /// <summary>The shader of a material and its two parameters (amount, time).</summary>
    public int Resolve(Material material, double time, out float amount, out float shaderTime)
    {
        shaderTime = 0;
        amount = 0;
        var name = material.Shader ?? "";
        if (name.Contains(Material.GlitchShader, StringComparison.OrdinalIgnoreCase))
        {
            amount = material.HasProperty(Material.GlitchAmount) ? material.GetFloat(Material.GlitchAmount) : 1f;
            shaderTime = (float)(time % 1000.0);
            return amount > 0 ? Glitch : None;
        }
        if (name.Contains("Sepia", StringComparison.OrdinalIgnoreCase) || material.HasProperty("_SepiaAmount"))
        {
            amount = material.GetFloat("_SepiaAmount");
            return amount > 0 ? Sepia : None;
        }
        if (name == HairVividName || name == HairHardName)
        {
            // A strength may be given; without one the look is full.
            amount = material.HasProperty("_Amount") ? material.GetFloat("_Amount") : 1f;
            return amount > 0 ? (name == HairVividName ? HairVivid : HairHard) : None;
        }
        if (reported.Add(name)) Log.Warning($"material {name} has no shader on the desktop; drawn plain");
        return None;
    }

    public void Begin(int index, float amount, float time)
    {
        if (!Raylib.IsShaderValid(shaders[index])) return;
        // Parameters are read when the batch is drawn, so what came before must be drawn first.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shaders[index]);
        Raylib.SetShaderValue(shaders[index], amountLocations[index], amount, ShaderUniformDataType.Float);
        if (timeLocations[index] >= 0) Raylib.SetShaderValue(shaders[index], timeLocations[index], time, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        foreach (var s in shaders) if (Raylib.IsShaderValid(s)) Raylib.UnloadShader(s);
    }
}
