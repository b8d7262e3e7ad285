using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop;

/// <summary>The desktop clipboard, through the window system.</summary>
public sealed class WindowClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
