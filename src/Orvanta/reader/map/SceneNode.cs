namespace Orvanta;

/// <summary>What the player has seen of a scene.</summary>
public enum SceneNodeState
{
    /// <summary>On the road she took, already read.</summary>
    Read,
    /// <summary>Where she is reading now.</summary>
    Current,
    /// <summary>On the road she took, still ahead of her.</summary>
    Ahead,
    /// <summary>A branch she did not take: drawn as a silhouette.</summary>
    Locked,
}

/// <summary>
/// One scene of the map at its place in the chapter's list, with its layer in the drawing and its
/// first line as the document writes it (names not yet filled in), which a read scene shows.
/// </summary>
public sealed record SceneNode(int Index, string Scene, SceneNodeState State, int Layer, string Preview = "");
