using System.Globalization;
using System.Numerics;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop;

/// <summary>
/// The window as the player left it: its size and place are kept in "prefWindow" ("x,y,width,height")
/// and put back at the next start, unless --window names a size. Full screen follows "prefFullscreen",
/// which F11 and the preferences' switch both set. A stored place that no longer fits the screen
/// (another monitor, a damaged value) is not used.
/// </summary>
public sealed class WindowPlace : IDisposable
{
    public const int MinWidth = 135, MinHeight = 240, MaxSide = 8192;
    const double CheckSeconds = 1.0;

    bool fullscreen;
    string? lastStored;
    double lastCheck;

    public WindowPlace()
    {
        PlayerPreferences.Changed += OnChanged;
    }

    public void Dispose() => PlayerPreferences.Changed -= OnChanged;

    public readonly record struct Place(int X, int Y, int Width, int Height)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height}");
    }

    /// <summary>A stored place, or null when the text is not four whole numbers with a usable size.</summary>
    public static Place? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 4) return null;
        var n = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] < MinWidth || n[3] < MinHeight || n[2] > MaxSide || n[3] > MaxSide) return null;
        return new Place(n[0], n[1], n[2], n[3]);
    }

    /// <summary>Puts back the stored size (and place, when it is on the screen) and full screen.</summary>
    public void Restore(bool sizeGiven)
    {
        var text = PlayerPreferences.Text(PlayerPreferences.WindowPlace);
        lastStored = text;
        if (!sizeGiven && text.Length > 0)
        {
            if (Parse(text) is { } stored)
            {
                var monitor = Raylib.GetCurrentMonitor();
                var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                // Left on a bigger screen than this one: no larger than this screen.
                var place = mw > 0 && mh > 0 ? stored with { Width = Math.Min(stored.Width, mw), Height = Math.Min(stored.Height, mh) } : stored;
                Raylib.SetWindowSize(place.Width, place.Height);
                // At least a corner of the title bar must be reachable.
                var onScreen = mw <= 0 || (place.X > -place.Width + 80 && place.X < mw - 80 && place.Y >= 0 && place.Y < mh - 40);
                if (onScreen) Raylib.SetWindowPosition(place.X, place.Y);
                Log.Info($"window: {place.Width} × {place.Height}{(onScreen ? $" at {place.X}, {place.Y}" : " (its old place is off the screen)")}, as left last time");
            }
            else Log.Warning(SaveManager.Where(PlayerPreferences.WindowPlace.Key) + " holds \"" + text + "\", not a window's place; the window keeps its start size");
        }
        if (PlayerPreferences.IsOn(PlayerPreferences.Fullscreen)) SetFullscreen(true);
    }

    /// <summary>F11: full screen on or off, remembered.</summary>
    public void Toggle() => PlayerPreferences.SetOn(PlayerPreferences.Fullscreen, !fullscreen);

    void OnChanged(Preference p)
    {
        if (p == PlayerPreferences.Fullscreen) SetFullscreen(PlayerPreferences.IsOn(p));
    }

    void SetFullscreen(bool on)
    {
        if (on == fullscreen) return;
        if (!on) Store(force: true);
        Raylib.ToggleBorderlessWindowed();
        fullscreen = on;
        Log.Info(on ? "window: full screen" : "window: back in a window");
    }

    /// <summary>Once a second, and at quit: the window's size and place when they changed (not while full screen).</summary>
    public void Track(double now, bool force = false)
    {
        if (!force && now - lastCheck < CheckSeconds) return;
        lastCheck = now;
        Store(force);
        if (force && !string.IsNullOrEmpty(lastStored)) Log.Info("window: " + lastStored.Replace(",", ", ", StringComparison.Ordinal) + " remembered");
    }

    void Store(bool force)
    {
        if (fullscreen || Raylib.IsWindowMinimized()) return;
        Vector2 at = Raylib.GetWindowPosition();
        var place = new Place((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (place.Width < MinWidth || place.Height < MinHeight) return;
        var text = place.ToString();
        if (text == lastStored) return;
        lastStored = text;
        PlayerPreferences.SetText(PlayerPreferences.WindowPlace, text);
    }
}
