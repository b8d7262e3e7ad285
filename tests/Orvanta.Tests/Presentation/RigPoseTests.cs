/*
 * Drives rigs through the game engine at a fixed time step and checks the bone angles that the
 * pose table should give them. A test builds its actor with Rig, asks ActorControl for an emotion
 * by name, runs a counted number of frames and reads the bones back through Angle or AssertAt. The
 * log sinks, content root and reduced-motion flag are static, so the constructor sets them for the
 * test and Dispose sets them again afterwards. Frame counts are part of the expectations: too few
 * catch an arm on its way, enough let it arrive.
 */
using Orvanta.Engine;
using Orvanta.Presentation.Rig;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Presentation;

/// <summary>The body poses the emotions select on a rig, the eased way between them, and the hair's swing.</summary>
public sealed class RigPoseTests : IDisposable
{
    /// <summary>
    /// Seconds per step, so 25 frames are half a second. The frame counts below assume this value
    /// and have to be reworked if it changes.
    /// </summary>
    const float Frame = 0.02f;

    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly CaptureLogSink log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the motion flag hold the
    /// values from before the test changed them.
    /// </summary>
    readonly string previousRoot = Resources.ContentRoot;
    readonly bool previousMotion = Motion.Reduced;

    public RigPoseTests()
    {
        Log.SetSinks(log);
        Resources.ContentRoot = Resources.FindDefaultContentRoot();
        // The easing tests need motion on; with it reduced a pose is taken at once and there is no
        // way between poses to measure.
        Motion.Reduced = false;
    }

    public void Dispose()
    {
        engine.Dispose();
        Motion.Reduced = previousMotion;
        Resources.ContentRoot = previousRoot;
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Parsed once, on first use, and shared by the tests of this class, so treat it as read-only.
    /// First use is in Rig, after the constructor has set the content root.
    /// </summary>
    static readonly Lazy<StoryBook> Book = new(() =>
    {
        var book = new StoryBook();
        Parser.ReadXMLBook(book);
        return book;
    });

    /// <summary>A rig with its rig component and the shipped book's layer lists, standing at <paramref name="x"/>.</summary>
    ActorControl Rig(string actor, float x = -2.5f)
    {
        var holder = new GameObject(actor, new GameObject("Actors"));
        var rig = ActorRigPrefabs.For(actor)!.Build(holder);
        // The sign of x decides which way a gesture faces, so the rig is placed before its first
        // frame runs.
        rig.Transform.LocalPosition = new System.Numerics.Vector3(x, -16, 0);
        var control = rig.AddComponent<ActorControl>();
        control.myActorData = Book.Value.GetActorData(actor);
        engine.Run(2, Frame);
        return control;
    }

    static RigPoser Poser(ActorControl c) => c.GetComponent<RigPoser>()!;
    /// <summary>
    /// Degrees relative to the parent bone, not to the stage. A bone name that is not found ends in
    /// a null reference, not a failed assertion.
    /// </summary>
    static float Angle(ActorControl c, string bone) => c.GameObject.Find(bone)!.Transform.LocalRotation;

    /// <summary>
    /// Compares to two decimals with the table's angles as written. Those hold for a rig left of
    /// the middle; at a positive x the arms are mirrored, so use this with the default position.
    /// </summary>
    static void AssertAt(ActorControl c, BodyPose p)
    {
        Assert.Equal(p.ArmLeft, Angle(c, RigGeometry.UpperArmLeft), 2);
        Assert.Equal(p.ForearmLeft, Angle(c, RigGeometry.ForearmLeft), 2);
        Assert.Equal(p.ArmRight, Angle(c, RigGeometry.UpperArmRight), 2);
        Assert.Equal(p.ForearmRight, Angle(c, RigGeometry.ForearmRight), 2);
        Assert.Equal(p.Head, Angle(c, RigGeometry.HeadBone), 2);
    }

    /// <summary>
    /// Poses are given by field name, so a test case lists as readable text, while nameof turns a
    /// renamed field into a compile error.
    /// </summary>
    public static TheoryData<ActorEmotion, string> Gestures() => new()
    {
        { ActorEmotion.Neutral, nameof(RigPoseTable.Stand) },
        { ActorEmotion.Angry, nameof(RigPoseTable.ArmsCrossed) },
        { ActorEmotion.Pissed, nameof(RigPoseTable.ArmsCrossed) },
        { ActorEmotion.Surprise, nameof(RigPoseTable.HandToChest) },
        { ActorEmotion.Relief, nameof(RigPoseTable.HandToChest) },
        { ActorEmotion.Pose2, nameof(RigPoseTable.Wave) },
        { ActorEmotion.Determined, nameof(RigPoseTable.HandsOnHips) },
        { ActorEmotion.Confused, nameof(RigPoseTable.Shrug) },
        { ActorEmotion.Kawaii, nameof(RigPoseTable.LeanIn) },
    };

    [Theory, MemberData(nameof(Gestures))]
    public void The_emotions_of_the_story_select_their_gestures(ActorEmotion emotion, string pose)
    {
        // GetField without flags finds public fields alone, and the null target makes this a
        // static read.
        var expected = (BodyPose)typeof(RigPoseTable).GetField(pose)!.GetValue(null)!;
        Assert.Equal(expected, RigPoseTable.Poses[emotion]);
    }

    [Fact]
    public void Every_emotion_has_a_pose_and_the_gestures_are_told_apart()
    {
        // Sorting both sides leaves dictionary order out of it: a missing key and a surplus key
        // both fail.
        Assert.Equal(Enum.GetValues<ActorEmotion>().Order(), RigPoseTable.Poses.Keys.Order());
        // The stance is not the paper doll's arms straight down, and no two named gestures are the same.
        Assert.NotEqual(0, RigPoseTable.Stand.ArmLeft);
        var named = RigPoseTable.OnePerPose().Select(e => RigPoseTable.Poses[e]).ToList();
        Assert.True(named.Count >= 12, "only " + named.Count + " poses");
        Assert.Equal(named.Count, named.Distinct().Count());
    }

    /// <summary>
    /// Me has separate face and body layers, Layla a single layer for both. Dance is left out
    /// because it keeps swaying and has no fixed angles to compare.
    /// </summary>
    public static TheoryData<string, ActorEmotion> EveryEmotionOnBothSchemes()
    {
        var data = new TheoryData<string, ActorEmotion>();
        foreach (var actor in new[] { "Me", "Layla" })
            foreach (var e in Enum.GetValues<ActorEmotion>())
                if (e != ActorEmotion.Dance) data.Add(actor, e);
        return data;
    }

    [Theory, MemberData(nameof(EveryEmotionOnBothSchemes))]
    public void Changing_emotion_ends_in_that_emotions_pose(string actor, ActorEmotion emotion)
    {
        var rig = Rig(actor);
        // Starts from a different emotion so that the change under test is a real one: Neutral is
        // entered from Sad, the others from Neutral.
        rig.ChangeEmotion(emotion == ActorEmotion.Neutral ? "Sad" : "Neutral");
        engine.Run(25, Frame);
        rig.ChangeEmotion(emotion.ToString());
        engine.Run(25, Frame);
        Assert.Equal(emotion, Poser(rig).Emotion);
        Assert.True(Poser(rig).Settled);
        AssertAt(rig, RigPoseTable.Poses[emotion]);
    }

    [Fact]
    public void One_gesture_eases_into_the_next_without_passing_through_the_stance()
    {
        var rig = Rig("Steven");
        rig.ChangeEmotion("Angry");
        engine.Run(25, Frame);
        AssertAt(rig, RigPoseTable.ArmsCrossed);

        rig.ChangeEmotion("Pose2");
        var seen = new List<float>();
        // Ticks one frame at a time to record the whole path, not just its end.
        for (var i = 0; i < 25; i++) { engine.Tick(Frame); seen.Add(Angle(rig, RigGeometry.ForearmRight)); }
        // From crossed (-104) to the wave (58): every frame on the way, steadily, none jumping to the stance's -4 and back.
        Assert.All(seen, a => Assert.InRange(a, RigPoseTable.ArmsCrossed.ForearmRight - 0.01f, RigPoseTable.Wave.ForearmRight + 0.01f));
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1] - 0.01f, $"frame {i} turned back: {seen[i - 1]} → {seen[i]}");
        // Counts frames more than a degree from both ends, here above -103 and below 57. A jump
        // would give none; 5 to 20 frames mean 0.1 to 0.4 seconds on the way.
        var between = seen.Count(a => a > RigPoseTable.ArmsCrossed.ForearmRight + 1 && a < RigPoseTable.Wave.ForearmRight - 1);
        Assert.InRange(between, 5, 20);
        // Slow in, slow out: the middle of the way is faster than its start.
        Assert.True(seen[1] - seen[0] < seen[7] - seen[6]);
        AssertAt(rig, RigPoseTable.Wave);
    }

    [Fact]
    public void A_change_half_way_turns_from_where_the_arm_is()
    {
        var rig = Rig("Me");
        rig.ChangeEmotion("Pose2");
        engine.Run(6, Frame);
        var midway = Angle(rig, RigGeometry.UpperArmRight);
        // Confirms that six frames really caught the arm between stance and wave; otherwise the
        // rest would prove nothing.
        Assert.InRange(midway, RigPoseTable.Stand.ArmRight + 1, RigPoseTable.Wave.ArmRight - 1);
        rig.ChangeEmotion("Angry");
        engine.Run(2, Frame);
        // An arm that first finished the wave would pass the upper bound.
        Assert.InRange(Angle(rig, RigGeometry.UpperArmRight), RigPoseTable.ArmsCrossed.ArmRight, midway + 1);
        engine.Run(20, Frame);
        AssertAt(rig, RigPoseTable.ArmsCrossed);
    }

    [Fact]
    public void With_motion_reduced_the_pose_is_taken_at_once_and_a_dance_holds_still()
    {
        Motion.Reduced = true;
        var rig = Rig("Me");
        rig.ChangeEmotion("Pose2");
        // The layer switch takes its two frames; the pose follows on the frame the layer is up.
        engine.Run(3, Frame);
        AssertAt(rig, RigPoseTable.Wave);
        rig.ChangeEmotion("Dance");
        engine.Run(3, Frame);
        var still = Angle(rig, RigGeometry.UpperArmLeft);
        engine.Run(30, Frame);
        // Compared exactly: over 0.6 seconds not even a small drift is allowed.
        Assert.Equal(still, Angle(rig, RigGeometry.UpperArmLeft));
        Assert.Equal(RigPoseTable.Dance.ArmLeft, still, 2);
        Assert.Equal(0f, rig.GetComponent<RigSkeleton>()!.Sway);
    }

    [Fact]
    public void A_dance_sways_to_its_beat()
    {
        var rig = Rig("Ana");
        rig.ChangeEmotion("Dance");
        var angles = new HashSet<float>();
        // Rounding to whole degrees keeps the set, and the failure message built from it, short.
        for (var i = 0; i < 60; i++) { engine.Tick(Frame); angles.Add(MathF.Round(Angle(rig, RigGeometry.UpperArmRight))); }
        Assert.True(angles.Max() - angles.Min() > 30, "the arms barely move: " + string.Join(",", angles));
    }

    [Fact]
    public void A_lean_and_a_wave_go_towards_the_middle_of_the_stage_from_either_side()
    {
        var left = Rig("Mark", -2.5f);
        var right = Rig("Me", 2.5f);
        left.ChangeEmotion("Kawaii");
        right.ChangeEmotion("Kawaii");
        engine.Run(25, Frame);
        Assert.Equal(RigPoseTable.LeanIn.Spine, Angle(left, RigGeometry.Spine2), 2);
        // The table's spine angle changes sign on the right, so both figures bend towards x = 0.
        Assert.Equal(-RigPoseTable.LeanIn.Spine, Angle(right, RigGeometry.Spine2), 2);

        // The raised arm is the one nearer the middle: the picture's right on the left, its left on the right.
        left.ChangeEmotion("Pose2");
        right.ChangeEmotion("Pose2");
        engine.Run(25, Frame);
        Assert.True(Angle(left, RigGeometry.UpperArmRight) > 90);
        Assert.True(Angle(right, RigGeometry.UpperArmLeft) < -90);
        // The other arm has to stay near hanging, which rules out a wave that lifts both.
        Assert.InRange(Angle(left, RigGeometry.UpperArmLeft), -10, 10);
    }

    [Fact]
    public void The_hair_swings_behind_a_turn_of_the_head_and_comes_to_rest()
    {
        var rig = Rig("Me");
        var skeleton = rig.GetComponent<RigSkeleton>()!;
        var back = rig.GameObject.Find("SpriteMeshes/HairBack/HairBackLong")!;
        var headPart = rig.GameObject.Find("SpriteMeshes/Head/HeadBase")!;
        rig.ChangeEmotion("Neutral");
        engine.Run(60, Frame);
        Assert.Equal(0f, skeleton.Sway);

        rig.ChangeEmotion("PoseSad");
        // Keeps the largest gap seen, because the lag is gone again once the hair catches up.
        var apart = 0f;
        for (var i = 0; i < 20; i++)
        {
            engine.Tick(Frame);
            apart = MathF.Max(apart, MathF.Abs(back.Transform.LocalRotation - headPart.Transform.LocalRotation));
        }
        Assert.True(apart > 0.5f, "the hair turned with the head as one piece");
        engine.Run(150, Frame);
        // Exactly zero: the swing must come to a full stop, not fade towards it for ever.
        Assert.Equal(0f, skeleton.Sway);
        // At rest the hair hangs with the head again (the breath adds under a degree).
        Assert.InRange(MathF.Abs(back.Transform.LocalRotation - headPart.Transform.LocalRotation), 0, 1f);
    }

    [Fact]
    public void A_gallery_picture_shows_the_pose_itself_not_the_way_into_it()
    {
        var rig = Rig("Hiro");
        RigPreview.ShowEmotion(rig.GameObject, ActorEmotion.Shocked);
        // A single frame is enough here although motion is not reduced, unlike the 25 frames a
        // ChangeEmotion is given.
        engine.Run(1, Frame);
        AssertAt(rig, RigPoseTable.HandToChest);
    }
}
