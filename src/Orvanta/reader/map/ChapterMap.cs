namespace Orvanta;

/// <summary>
/// A chapter drawn as the graph of its scenes: every scene of the chapter once, every edge a way the
/// routing can take between them, and what the player has read of it.
/// </summary>
public sealed record ChapterMap(
    int ChapterIndex,
    string ChapterName,
    IReadOnlyList<SceneNode> Scenes,
    IReadOnlyList<SceneEdge> Edges,
    IReadOnlyList<int> Route,
    bool Revealed)
{
    /// <summary>The node standing for the chapter's beginning.</summary>
    public const int StartIndex = -1;

    /// <summary>The index standing for the chapter's end.</summary>
    public int EndIndex => Scenes.Count;

    /// <summary>Number of layers from top to bottom, the end included.</summary>
    public int LayerCount => Scenes.Count == 0 ? 1 : Scenes.Max(s => s.Layer) + 2;

    /// <summary>True when the route the player took went along this edge.</summary>
    public bool IsTaken(SceneEdge edge)
    {
        for (var i = 0; i + 1 < Route.Count; i++)
            if (Route[i] == edge.From && Route[i + 1] == edge.To) return true;
        return false;
    }

    /// <summary>
    /// The answer of an edge as the player may see it: hidden for branches she did not take until the
    /// chapter has been finished once.
    /// </summary>
    public string? VisibleAnswer(SceneEdge edge) =>
        edge.Answer == null ? null : Revealed || IsTaken(edge) ? edge.Answer : null;

    /// <summary>The points gate of a scene of the map, or null when every reader plays it.</summary>
    public PointsGate? GateOf(int scene) => Edges.FirstOrDefault(e => e.To == scene && e.Gate != null)?.Gate;

    /// <summary>
    /// The decisions on the map whose branch she did not take: where a practice replay can start.
    /// </summary>
    public IEnumerable<SceneEdge> UntakenAnswers() =>
        Edges.Where(e => e.Kind == SceneEdgeKind.Answer && !IsTaken(e) && e.To < EndIndex
            && e.From >= 0 && e.From < Scenes.Count && Scenes[e.From].State == SceneNodeState.Read);
}
