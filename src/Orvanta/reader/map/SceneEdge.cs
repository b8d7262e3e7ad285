namespace Orvanta;

/// <summary>How one scene leads to another.</summary>
public enum SceneEdgeKind
{
    /// <summary>The chapter begins here: its first scene, or a start rule read from earlier marks.</summary>
    Start,
    /// <summary>The scene writes no mark on this path: the next scene in the chapter's list follows.</summary>
    FallThrough,
    /// <summary>A line of the scene writes the mark on every path.</summary>
    Mark,
    /// <summary>An answer writes the mark: the decision that leads into the branch.</summary>
    Answer,
    /// <summary>The scene's row in the check table reads an earlier mark.</summary>
    Check,
}

/// <summary>
/// One way through a chapter. <see cref="From"/> is <see cref="ChapterMap.StartIndex"/> for the
/// chapter's beginning; <see cref="To"/> equal to the scene count is the chapter's end.
/// </summary>
/// <param name="Mark">The value the edge follows: the mark written, or the earlier mark read by a check row or a start rule.</param>
/// <param name="ReadMark">For check rows and start rules, the earlier mark whose value decides.</param>
/// <param name="Answer">The answer's text, for edges opened by an answer.</param>
/// <param name="AnswerIndex">The answer's position in its choice.</param>
/// <param name="Gate">For an edge into a scene that opens by points, its gate; the same edge without a gate
/// then also leads past the scene, for a reader who has not earned them.</param>
public sealed record SceneEdge(int From, int To, SceneEdgeKind Kind, string? Mark = null, RoutingMark? ReadMark = null,
    string? Answer = null, int AnswerIndex = -1, int ItemIndex = -1, PointsGate? Gate = null);
