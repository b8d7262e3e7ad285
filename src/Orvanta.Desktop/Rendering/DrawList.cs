using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvanta.Desktop.Rendering;

public enum DrawOp : int { Quad, Scissor, NoScissor, Shader, NoShader, TargetBegin, TargetEnd }

/// <summary>
/// One step of a frame, in window pixels: a textured quad (corners top-left, bottom-left,
/// bottom-right, top-right with their texture coordinates), or a change of state. Plain data, so
/// that two frames compare byte for byte.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawCommand
{
    public DrawOp Op;
    public uint Texture;
    public uint Color;
    public int Shader;
    public float Param0, Param1;
    public Vector2 A, B, C, D;
    public Vector2 UvA, UvB, UvC, UvD;

    public static uint Pack(Orvanta.Engine.Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }
}

/// <summary>A frame's commands in a buffer that is reused from frame to frame.</summary>
public sealed class DrawList
{
    DrawCommand[] commands = new DrawCommand[256];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);
    /// <summary>The commands in place, for filling in textures painted after the frame was listed.</summary>
    public Span<DrawCommand> Editable => commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add(DrawOp op)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        c.Op = op;
        return ref c;
    }

    public bool SameAs(DrawList other) =>
        Count == other.Count && MemoryMarshal.AsBytes(Commands).SequenceEqual(MemoryMarshal.AsBytes(other.Commands));
}
