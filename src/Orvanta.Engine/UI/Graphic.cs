namespace Orvanta.Engine;

/// <summary>Something drawn on a canvas: a colour, a material and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public Material? Material { get; set; }
    /// <summary>Pointer presses over it stop here (and reach the button it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>0 = left/bottom (or top for radial), 1 = right/top.</summary>
    public int FillOrigin { get; set; }
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }

    /// <summary>Looks a sprite up by name; a missing name leaves a plain rectangle.</summary>
    public void SetSprite(string name) => Sprite = Sprites.Get(name);
}

/// <summary>Shows a render target (a camera's picture).</summary>
public sealed class RawImage : Graphic
{
    public RenderTarget? Texture { get; set; }
}

/// <summary>Clips its descendants to its own rectangle.</summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;
}
