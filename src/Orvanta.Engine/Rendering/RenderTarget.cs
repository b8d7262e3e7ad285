namespace Orvanta.Engine;

/// <summary>An off-screen picture a camera draws into; shown by a <see cref="RawImage"/>.</summary>
public sealed class RenderTarget
{
    public RenderTarget(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public object? Native { get; set; }
}
