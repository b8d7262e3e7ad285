using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Draws a <see cref="ChapterMap"/> into the scrolled content: layers top to bottom, the scenes of a
/// layer side by side, a line for every edge (the road taken in the accent colour), the answer that
/// opens a branch above it, locked silhouettes for the branches not taken.
/// </summary>
public class ChapterMapView : Component
{
    public const string PracticeButtonName = "ButtonPractice";

    public static readonly Vector2 NodeSize = new(400, 150);
    public const float LayerGap = 300f, ColumnGap = 450f, TopMargin = 120f, DotSize = 56f;

    public static readonly Color Taken = Color.FromBytes(214, 92, 128);
    public static readonly Color NotTaken = Color.FromBytes(150, 140, 170);
    public static readonly Color Silhouette = Color.FromBytes(58, 46, 78);
    public static readonly Color ReadCard = Color.FromBytes(255, 250, 244);
    public static readonly Color AheadCard = Color.FromBytes(232, 226, 238);
    /// <summary>The lock of a scene that opens by points: gold, earned rather than bought or chosen.</summary>
    public static readonly Color PointsLock = Color.FromBytes(236, 196, 92);

    readonly LabelFonts fonts = new();

    /// <summary>Where each node was placed, by scene index (the start and the end included), for tests.</summary>
    public Dictionary<int, Vector2> Placed { get; } = new();

    public void Draw(ChapterMap map, string language, Action<SceneEdge> practice)
    {
        foreach (var child in GameObject.Children.ToArray()) GameObject.DestroyImmediate(child);
        Placed.Clear();
        var endLayer = map.LayerCount - 1;
        Placed[ChapterMap.StartIndex] = new Vector2(0, -TopMargin + 70);
        foreach (var layer in map.Scenes.GroupBy(s => s.Layer))
        {
            var row = layer.OrderBy(s => s.Index).ToList();
            for (var i = 0; i < row.Count; i++)
                Placed[row[i].Index] = new Vector2((i - (row.Count - 1) / 2f) * ColumnGap, LayerY(layer.Key));
            // A scene that opens by points, alone on its layer, stands aside so the way past it shows.
            if (row.Count == 1 && map.GateOf(row[0].Index) != null)
                Placed[row[0].Index] = new Vector2(ColumnGap / 2, LayerY(layer.Key));
        }
        Placed[map.EndIndex] = new Vector2(0, LayerY(endLayer) + NodeSize.Y / 2);
        GameObject.Transform.SizeDelta = new Vector2(GameObject.Transform.SizeDelta.X, -LayerY(endLayer) + NodeSize.Y);

        // Lines first, so the cards cover their ends; the untaken ones under the taken ones.
        foreach (var edge in map.Edges.OrderBy(map.IsTaken)) Line(map, edge);
        Dot("Start", Placed[ChapterMap.StartIndex], "icon_play");
        Dot("End", Placed[map.EndIndex], "icon_star");
        foreach (var node in map.Scenes) Node(map, node, language);
        foreach (var edge in map.Edges.Where(e => e.Answer != null && e.To < map.EndIndex)) AnswerLabel(map, edge, language, practice);
    }

    static float LayerY(int layer) => -(TopMargin + NodeSize.Y / 2 + layer * LayerGap);

    void Line(ChapterMap map, SceneEdge edge)
    {
        var from = Placed[edge.From] - new Vector2(0, edge.From == ChapterMap.StartIndex ? 0 : NodeSize.Y / 2);
        var to = Placed[edge.To] + new Vector2(0, edge.To == map.EndIndex ? 0 : NodeSize.Y / 2);
        var taken = map.IsTaken(edge);
        var delta = to - from;
        var line = PopupLayout.Picture(GameObject, "Edge_" + edge.From + "_" + edge.To, (from + to) / 2, new Vector2(delta.Length(), taken ? 10 : 5),
            null, taken ? Taken : NotTaken);
        Anchor(line);
        line.Transform.LocalRotation = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI;
    }

    void Dot(string name, Vector2 at, string sprite)
    {
        var dot = PopupLayout.Picture(GameObject, name, at, new Vector2(DotSize, DotSize), sprite, Taken);
        Anchor(dot);
    }

    void Node(ChapterMap map, SceneNode node, string language)
    {
        var at = Placed[node.Index];
        var (colour, sprite) = node.State switch
        {
            SceneNodeState.Locked => (Silhouette, "ui_card"),
            SceneNodeState.Ahead => (AheadCard, "ui_card"),
            _ => (ReadCard, "ui_card"),
        };
        if (node.State == SceneNodeState.Current)
            Anchor(PopupLayout.Picture(GameObject, "Here_" + node.Index, at, NodeSize + new Vector2(24, 24), "ui_card", Taken, sliced: true));
        var card = PopupLayout.Picture(GameObject, "Scene_" + node.Index, at, NodeSize, sprite, colour, sliced: true);
        Anchor(card);
        switch (node.State)
        {
            case SceneNodeState.Locked:
                PopupLayout.Picture(card, "Lock", new Vector2(0, 34), new Vector2(64, 64), "icon_lock",
                    map.GateOf(node.Index) != null ? PointsLock : Color.FromBytes(200, 190, 220));
                break;
            case SceneNodeState.Ahead:
                PopupLayout.Text(card, "Preview", Vector2.Zero, NodeSize - new Vector2(40, 20), 44, NotTaken, "…");
                break;
            default:
                var text = PopupLayout.Text(card, "Preview", Vector2.Zero, NodeSize - new Vector2(36, 20), 26, PopupLayout.Ink,
                    ReaderText.Display(Shorten(node.Preview), language));
                fonts.Apply(text);
                if (node.State == SceneNodeState.Current)
                    PopupLayout.Picture(card, "Star", new Vector2(NodeSize.X / 2 - 8, NodeSize.Y / 2 - 8), new Vector2(52, 52), "icon_star", Color.White);
                break;
        }
    }

    void AnswerLabel(ChapterMap map, SceneEdge edge, string language, Action<SceneEdge> practice)
    {
        var at = Placed[edge.To] + new Vector2(0, NodeSize.Y / 2 + 52);
        var answer = map.VisibleAnswer(edge);
        var taken = map.IsTaken(edge);
        var pill = PopupLayout.Picture(GameObject, "Answer_" + edge.From + "_" + edge.To, at, new Vector2(NodeSize.X + 20, 76), "ui_name_plate",
            taken ? Taken : answer == null ? Silhouette : NotTaken, sliced: true);
        Anchor(pill);
        // The interface texts arrive shaped already; the story's answers are shaped here.
        var text = answer != null ? ReaderText.Display("“" + answer + "”", language) : ReaderToolTexts.MapHiddenAnswer;
        var label = PopupLayout.Text(pill, "Text", Vector2.Zero, new Vector2(NodeSize.X, 70), 24, PopupLayout.Paper, text);
        fonts.Apply(label);

        if (answer == null || taken || !map.UntakenAnswers().Contains(edge)) return;
        // Under the lock of the silhouette, so that both show.
        var button = PopupLayout.Button(GameObject, PracticeButtonName, Placed[edge.To] - new Vector2(0, 36), () => practice(edge), out var caption,
            primary: true, size: new Vector2(NodeSize.X - 60, 70));
        Anchor(button.GameObject);
        caption.FontSize = 28;
        caption.Text = ReaderToolTexts.MapPractice;
        fonts.Apply(caption);
    }

    /// <summary>The first words of a line, cut at a space, that fit a card.</summary>
    public static string Shorten(string text, int limit = 70)
    {
        if (text.Length <= limit) return text;
        var cut = text.LastIndexOf(' ', limit - 1);
        return (cut > limit / 2 ? text[..cut] : text[..(limit - 1)]).TrimEnd(' ', ',', '.', ';', ':') + "…";
    }

    static void Anchor(GameObject obj) => obj.Transform.AnchorMin = obj.Transform.AnchorMax = new Vector2(0.5f, 1);
}
