using System.Numerics;

namespace Orvanta;

public partial class SceneContainer
{
    /// <summary>
    /// A picture that plays over a moment's backdrop between two times: it moves from one place to
    /// another, may grow, turn and fade on the way (each eased as the layout says), may flip through a
    /// sequence of pictures at a frame rate, and may hang on another layer of the moment (a rig: the
    /// child moves, turns and scales with its parent).
    /// </summary>
    public sealed record MomentLayer(string picture, Vector2 from, Vector2 to, Vector2 size, float start, float end, bool fade)
    {
        /// <summary>The pictures it flips through, the first being <see cref="picture"/>; one picture when it does not flip.</summary>
        public IReadOnlyList<string> frames { get; init; } = [picture];
        /// <summary>Pictures per second of <see cref="frames"/>; the sequence loops over the layer's time.</summary>
        public float fps { get; init; } = 8f;
        public MomentEase ease { get; init; } = MomentEase.Linear;
        public float scale { get; init; } = 1f;
        public float toScale { get; init; } = 1f;
        /// <summary>Degrees, counter-clockwise.</summary>
        public float rotate { get; init; }
        public float toRotate { get; init; }
        public float alpha { get; init; } = 1f;
        public float toAlpha { get; init; } = 1f;
        /// <summary>The point it turns and scales around, 0 to 1 across and up its picture (0.5, 0.5 its centre).</summary>
        public Vector2 pivot { get; init; } = new(0.5f, 0.5f);
        /// <summary>The name other layers hang on it by; empty when none does.</summary>
        public string name { get; init; } = "";
        /// <summary>The layer it hangs on (its <see cref="from"/> and <see cref="to"/> are then from that layer's centre); empty for the backdrop.</summary>
        public string parent { get; init; } = "";

        public bool Flips => frames.Count > 1;
    }

    /// <summary>How a layer's move, scale, turn and fade run between its start and end; <c>Swing</c> goes there and back.</summary>
    public enum MomentEase { Linear, In, Out, InOut, Swing }
}
