/*
 * Defines the animator controllers for the choice panels, the actor camera and the background,
 * together with short helpers that create the screen's nodes. ChoiceController and
 * CameraController write out their states by hand, while BackgroundController leaves that to a
 * stock helper. Clips do more than move things: they raise events by name at set times, so the
 * strings given to Event must match what receives them. The choice and camera clips take their
 * lengths from constants declared beside the talk builders.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The animations of the gameplay screen and the small builders its parts share.</summary>
public static partial class GameplayScreen
{
    /// <summary>
    /// A choice panel rises from below past the speech box (reporting the drop with
    /// <c>ChoiserAnima</c> 1), opens its answers one by one, and reports 2 while it closes.
    /// </summary>
    static AnimatorController ChoiceController(int answers)
    {
        var c = new AnimatorController("Choiceser").Bool(StockControllers.IsOpen);
        var layer = c.Base;
        // Closed and Open have no length: they hold the values at which the moves end. Closed also
        // takes the panel back 1400 down, since Closing only fades it where it stands.
        var closed = new AnimationClip("Closed", 0).Set("", AnimProperty.GroupAlpha, 0).Set("", AnimProperty.BlocksRaycasts, 0)
            .Set("", AnimProperty.PositionY, -ChoiceRise);
        var open = new AnimationClip("Open", 0).Set("", AnimProperty.GroupAlpha, 1).Set("", AnimProperty.BlocksRaycasts, 1)
            .Set("", AnimProperty.PositionY, 0);
        var opening = new AnimationClip("Opening", ChoiceOpenSeconds)
            .Tween("", AnimProperty.PositionY, -ChoiceRise, 0)
            .Track("", AnimProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(ChoiceOpenSeconds * 0.4f, 1))
            .Set("", AnimProperty.BlocksRaycasts, 1)
            .Event(0, "ChoiserAnima", 1)
            .EventAtEnd("ChoiserAnima", 0);
        // Answers start half-way through and follow 12 percent apart: 0.225, 0.279 and 0.333
        // seconds for three answers. A fifth comes at 0.441; a sixth would be timed at 0.495, past
        // the end of the clip.
        for (var i = 0; i < answers; i++) opening.Event(ChoiceOpenSeconds * (0.5f + 0.12f * i), "AnswerShow", i);
        var closing = new AnimationClip("Closing", ChoiceCloseSeconds)
            .Tween("", AnimProperty.GroupAlpha, 1, 0).Set("", AnimProperty.BlocksRaycasts, 0)
            .Event(0, "ChoiserAnima", 2)
            .EventAtEnd("ChoiserAnima", 0);
        closing.EventAtEnd("ChoiceserFinish");
        layer.State("Closed", closed).To("Opening", Condition.True(StockControllers.IsOpen));
        // Opening and Closing can cut into each other, so a change of IsOpen during a move does
        // not have to wait for the move to end.
        layer.State("Opening", opening).ToWhenDone("Open").To("Closing", Condition.False(StockControllers.IsOpen));
        layer.State("Open", open).To("Closing", Condition.False(StockControllers.IsOpen));
        layer.State("Closing", closing).ToWhenDone("Closed").To("Opening", Condition.True(StockControllers.IsOpen));
        return c;
    }

    /// <summary>
    /// The actor camera sweeps the stage out, swaps the rig in front of it half-way
    /// (<c>CameraOutActor</c>) and sweeps back; each move returns to "Idle" so that it can play again.
    /// </summary>
    static AnimatorController CameraController()
    {
        var c = new AnimatorController("ActorCamera");
        var layer = c.Base;
        layer.State("Idle");
        foreach (var (suffix, direction) in new[] { ("Left", -1f), ("Right", 1f), ("RightOld", 1f) })
        {
            var trigger = CameraTriggers.Prefix + suffix;
            c.Trigger(trigger);
            // Two copies of each move, so that the same move asked again while it plays starts over.
            var first = layer.State("Move" + suffix, CameraMove("Move" + suffix, direction)).ToWhenDone("Idle");
            var again = layer.State("Move" + suffix + "Again", CameraMove("Move" + suffix + "Again", direction)).ToWhenDone("Idle");
            // While one copy plays, the trigger leads to the other; from Idle it leads to the
            // first.
            first.To(again.Name, Condition.Trigger(trigger));
            again.To(first.Name, Condition.Trigger(trigger));
            layer.FromAny(first.Name, Condition.Trigger(trigger));
        }
        return c;
    }

    static AnimationClip CameraMove(string name, float direction)
    {
        var half = CameraMoveSeconds / 2;
        // With direction 1 the stage slides from 0 to 1200 in 0.2 seconds, jumps to -1200 within
        // 0.0001 and slides back to 0 by 0.4. The event fires at the jump, when the stage is
        // furthest out.
        return new AnimationClip(name, CameraMoveSeconds)
            .Track("", AnimProperty.PositionX, new Keyframe(0, 0), new Keyframe(half, 1200 * direction),
                new Keyframe(half + 0.0001f, -1200 * direction), new Keyframe(CameraMoveSeconds, 0))
            .Event(half, "CameraOutActor");
    }

    static AnimatorController BackgroundController()
    {
        const float seconds = 0.6f;
        // The picture moves against the side in the trigger's name: goLeftCenter shifts it 180 to
        // the right, which brings its left part towards the middle. goCenter runs from 0 to 0 and
        // so holds the picture at the centre.
        return StockControllers.TriggerMoves("Background", null,
            ("goCenter", new AnimationClip("Center", seconds).Tween("Image1", AnimProperty.PositionX, 0, 0)),
            ("goLeftCenter", new AnimationClip("CenterToLeft", seconds).Tween("Image1", AnimProperty.PositionX, 0, 180)),
            ("goRightCenter", new AnimationClip("CenterToRight", seconds).Tween("Image1", AnimProperty.PositionX, 0, -180)));
    }

    // ---- builders ----

    static GameObject Node(string name, GameObject parent) => new(name, parent);

    static GameObject Stretched(string name, GameObject parent)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Stretch();
        return obj;
    }

    /// <summary>
    /// Panels catch taps by default, so decoration made with this must have its RaycastTarget
    /// switched off by the caller.
    /// </summary>
    static GameObject Panel(string name, GameObject parent, Vector2 position, Vector2 size, Color colour, string? sprite = null) =>
        PopupLayout.Picture(parent, name, position, size, sprite, colour, catchesTaps: true);

    static Label Text(string name, GameObject parent, Vector2 position, Vector2 size, string text, float fontSize, TextAlignment alignment) =>
        PopupLayout.Text(parent, name, position, size, fontSize, Color.White, text, alignment);

    static Button ButtonWithText(GameObject parent, string name, Vector2 position, Vector2 size, string text, Color colour)
    {
        var obj = Panel(name, parent, position, size, colour, "panel_rounded");
        var button = obj.AddComponent<Button>();
        // The text is narrowed by 140 and moved 40 left, which leaves more room on the right,
        // where a choice button puts its price. Callers find it by the child name "Text".
        Text("Text", obj, new Vector2(-40, 0), size - new Vector2(140, 20), text, 42, TextAlignment.Center);
        return button;
    }

    /// <summary>A transparent button over the lower part of the screen, where the player taps to go on.</summary>
    static Button FullAreaButton(string name, GameObject talk)
    {
        var obj = new GameObject(name, talk);
        obj.Transform.AnchorMin = Vector2.Zero;
        obj.Transform.AnchorMax = new Vector2(1, 0.55f);
        obj.Transform.SizeDelta = Vector2.Zero;
        // The image is invisible but still needed, because a button receives its taps through a
        // graphic.
        obj.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        return obj.AddComponent<Button>();
    }

    static T Also<T>(this T value, Action<T> apply)
    {
        apply(value);
        return value;
    }
}
