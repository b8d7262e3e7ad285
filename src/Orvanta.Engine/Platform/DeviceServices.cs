/*
 * Gives the game its access to vibration, tilt, clipboard and links through one-member interfaces,
 * each paired with an in-memory class that touches no device and keeps its state readable.
 */
using System.Numerics;

namespace Orvanta.Engine;

public interface IVibration { void Vibrate(); }

/// <summary>Device acceleration in g, as a phone's accelerometer reports it.</summary>
public interface ITilt { Vector3 Acceleration { get; } }

public interface IClipboard { string Text { get; set; } }

public interface IUrlOpener { void Open(string url); }

public sealed class HeadlessVibration : IVibration
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}

public sealed class HeadlessTilt : ITilt
{
    public Vector3 Acceleration { get; set; }
}

public sealed class HeadlessClipboard : IClipboard
{
    public string Text { get; set; } = "";
}

public sealed class HeadlessUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    /// <summary>
    /// Only records the address, in call order with repeats kept.
    /// </summary>
    public void Open(string url) => Opened.Add(url);
}
