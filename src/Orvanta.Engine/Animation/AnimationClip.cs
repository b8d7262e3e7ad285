namespace Orvanta.Engine;

/// <summary>What a track drives on its target object.</summary>
public enum AnimProperty
{
    PositionX, PositionY, ScaleX, ScaleY, Scale, Rotation,
    /// <summary>The object's canvas group alpha, else its graphic's colour alpha.</summary>
    Alpha,
    ColorR, ColorG, ColorB,
    /// <summary>Shown when the value is above 0.5 (stepped, never blended).</summary>
    Active,
    FillAmount,
    /// <summary>The canvas group's blocks-raycasts switch, above 0.5 on.</summary>
    BlocksRaycasts,
    /// <summary>A setter of the clip's own (<see cref="PropertyTrack.Custom"/>).</summary>
    Custom,
    /// <summary>The canvas group's alpha (a group is added when missing): fades the whole subtree.</summary>
    GroupAlpha,
}

public readonly record struct Keyframe(float Time, float Value);

/// <summary>Keys of one property of one object, found by a path relative to the animator ("" = itself).</summary>
public sealed class PropertyTrack
{
    public PropertyTrack(string path, AnimProperty property, params Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }
    public AnimProperty Property { get; }
    public Keyframe[] Keys { get; }
    /// <summary>For <see cref="AnimProperty.Custom"/>: applies a value to the target.</summary>
    public Action<GameObject, float>? Custom { get; init; }

    /// <summary>Linear between keys, held before the first and after the last.</summary>
    public float Sample(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            if (TrackApplier.IsStepped(Property)) return time >= b.Time ? b.Value : a.Value;
            var span = b.Time - a.Time;
            return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}

/// <summary>A method called by name on the animator's object when the clip passes its time.</summary>
public readonly record struct AnimationEvent(float Time, string Method, object? Argument = null);

public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<PropertyTrack> Tracks { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public AnimationClip Track(string path, AnimProperty property, params Keyframe[] keys)
    {
        Tracks.Add(new PropertyTrack(path, property, keys));
        return this;
    }

    /// <summary>A track of two keys, from the start to the end of the clip.</summary>
    public AnimationClip Tween(string path, AnimProperty property, float from, float to) =>
        Track(path, property, new Keyframe(0, from), new Keyframe(Length, to));

    public AnimationClip Set(string path, AnimProperty property, float value) =>
        Track(path, property, new Keyframe(0, value));

    public AnimationClip Custom(string path, Action<GameObject, float> apply, params Keyframe[] keys)
    {
        Tracks.Add(new PropertyTrack(path, AnimProperty.Custom, keys) { Custom = apply });
        return this;
    }

    public AnimationClip Event(float time, string method, object? argument = null)
    {
        Events.Add(new AnimationEvent(Math.Clamp(time, 0, Length), method, argument));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>An event at the very end of the clip.</summary>
    public AnimationClip EventAtEnd(string method, object? argument = null) => Event(Length, method, argument);
}
