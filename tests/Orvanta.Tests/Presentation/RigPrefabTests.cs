/*
 * Checks the object trees built by ActorRigPrefabs against the data that refers to them by name:
 * the story book's layers, the scene layouts, the avatar catalogue and the sprite list. Those
 * names are plain strings on both sides, so a rename on one side shows up here. Rig builds a fresh
 * tree without running a frame; some tests inspect it as built, others raise animator layer
 * weights and run the engine, since faces and bones follow the layers only as frames pass. The
 * constructor points the static content root and log at this test, and Dispose undoes that.
 */
using Orvanta;
using Orvanta.Engine;
using Orvanta.Presentation.Rig;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Presentation;

/// <summary>The built rigs against the story book, the avatar catalogue and the paths the stage finds them by.</summary>
public sealed class RigPrefabTests : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };
    /// <summary>
    /// Captures log output so that a test can assert that building and running a rig raised no
    /// warning.
    /// </summary>
    readonly CaptureLogSink log = new();
    readonly string previousRoot = Resources.ContentRoot;

    // The rigs are checked against the shipped book and catalogue, whatever another test pointed at.
    public RigPrefabTests()
    {
        Log.SetSinks(log);
        Resources.ContentRoot = Resources.FindDefaultContentRoot();
    }

    public void Dispose()
    {
        engine.Dispose();
        Resources.ContentRoot = previousRoot;
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Rows come from the cast itself, so an actor added there is tested without an edit here.
    /// </summary>
    public static TheoryData<string> Actors() => new(RigCastData.Cast.Select(a => a.Name));

    /// <summary>
    /// Runs no frame, so a caller must run the engine before reading anything the components work
    /// out over time. An actor without a rig prefab ends in a null reference.
    /// </summary>
    GameObject Rig(string actor)
    {
        var holder = new GameObject("Actors");
        return ActorRigPrefabs.For(actor)!.Build(new GameObject(actor, holder));
    }

    static StoryBook Book()
    {
        var book = new StoryBook();
        Parser.ReadXMLBook(book);
        return book;
    }

    [Theory, MemberData(nameof(Actors))]
    public void Every_actor_builds_with_every_emotion_layer_talk_and_blink(string actor)
    {
        var rig = Rig(actor);
        engine.Run(3, 0.02f);
        var animator = rig.GetComponent<Animator>()!;
        var look = RigCastData.Find(actor)!;
        Assert.Equal(actor, rig.Name);
        Assert.NotNull(rig.Find(RigNames.SpriteMeshes + "/" + RigNames.Body));
        Assert.NotNull(rig.Find(RigGeometry.HeadBone));
        foreach (var e in Enum.GetValues<ActorEmotion>())
        {
            Assert.True(animator.HasParameter(e.ToString()), e + " has no trigger");
            foreach (var layer in RigLayers.For(look, e))
            {
                // Index 0 is not accepted: an emotion layer has to lie above the animator's first
                // layer.
                Assert.True(animator.GetLayerIndex(layer) > 0, $"{actor} has no layer {layer}");
                Assert.True(animator.HasParameter(RigNames.TriggerPrefix + layer), $"{actor} has no trigger for {layer}");
                // Emotion layers start with no weight, so a rig nobody has posed shows its rest
                // face and stance.
                Assert.Equal(0f, animator.GetLayerWeight(animator.GetLayerIndex(layer)));
            }
        }
        Assert.True(animator.GetLayerIndex(RigNames.TalkLayer) > 0);
        // This is the layer of the game object, unrelated to the animator layers above. Hidden
        // parts are checked too.
        Assert.All(AllObjects(rig), o => Assert.Equal(Layers.Actors, o.Layer));
        // Comes last so that warnings from the build, the frames and the lookups above are all
        // caught.
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Every_layer_the_book_names_for_a_rigged_actor_exists_under_the_same_name()
    {
        var book = Book();
        foreach (var look in RigCastData.Cast)
        {
            Assert.True(book.dicActorsData.TryGetValue(look.Name, out var entry), look.Name + " is not in the book");
            // Every actor with a rig is rigged in the book and lists every emotion, so no line of the story falls back to a picture.
            Assert.True(entry!.isRigged, look.Name + " has a rig but is flat in the book");
            // Names are sorted on both sides, so the book may list emotions in any order but may
            // not omit or invent one.
            Assert.Equal(Enum.GetNames<ActorEmotion>().Order(), entry.dicEmoParameter.Keys.Order());
            // No frame is run: the layers must be there as soon as the rig is built.
            var animator = Rig(look.Name).GetComponent<Animator>()!;
            foreach (var (emotion, layers) in entry!.dicEmoParameter)
            {
                var e = Enum.Parse<ActorEmotion>(emotion);
                // Sequences are compared in order, so the book has to list an emotion's layers in
                // the order RigLayers gives them.
                Assert.Equal(RigLayers.For(look, e), layers);
                Assert.All(layers, l => Assert.True(animator.GetLayerIndex(l) > 0, $"{look.Name}: {l}"));
            }
        }
    }

    /// <summary>A rigged actor stands on the stage as a rig: a scene layout that lists one as a flat canvas actor has no panel for it.</summary>
    [Fact]
    public void Scene_layouts_give_every_rigged_actor_a_stage_position()
    {
        var scenes = Path.Combine(Resources.ContentRoot, "Orvanta", "Scenes");
        var rigged = RigCastData.Cast.Select(a => a.Name).ToHashSet();
        var placed = new HashSet<string>();
        foreach (var file in Directory.GetFiles(scenes, "Chapter*.xml"))
        {
            var doc = System.Xml.Linq.XDocument.Load(file);
            // An entry with no actor attribute is read as an empty name, which is no rigged actor
            // and so passes.
            foreach (var flat in doc.Descendants("CanvasActor"))
                Assert.DoesNotContain((string?)flat.Attribute("actor") ?? "", rigged);
            foreach (var actor in doc.Descendants("Actor"))
            {
                var name = (string)actor.Attribute("name")!;
                Assert.Contains(name, rigged);
                placed.Add(name);
                foreach (var axis in new[] { "x", "y", "z" }) Assert.NotNull(actor.Attribute(axis));
                // The player on the right, everyone else on the left.
                Assert.Equal(name == "Me" ? 2.5f : -2.5f, float.Parse((string)actor.Attribute("x")!, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        // Requires at least these four among the placed names. Without it, a folder with no
        // chapter files or no Actor elements would pass, because the loops would check nothing.
        Assert.Superset(new HashSet<string> { "Layla", "Ana", "Pedro", "Mark" }, placed);
    }

    [Fact]
    public void The_player_figure_has_every_hair_part_accessory_and_outfit_of_the_catalogue()
    {
        var catalogue = new StoryBook();
        Assert.True(AvatarCatalogueReader.ReadEditorCharacter(catalogue));
        var rig = Rig("Me");
        var meshes = rig.Find(RigNames.SpriteMeshes)!;
        // Hair parts lie two levels down: a group such as HairFront, then the part, such as
        // HairFrontBangs.
        var hairParts = meshes.Children.Where(c => c.Name.StartsWith("Hair", StringComparison.Ordinal))
            .SelectMany(c => c.Children).Select(c => c.Name).ToList();
        // The loop below proves that the parts named by styles exist; the fixed count also notices
        // a part added or dropped that no style names.
        Assert.Equal(16, hairParts.Count);
        // The catalogue writes the text "null" where a style has no part in that place, so it is
        // filtered as a string.
        foreach (var style in catalogue.dicHairType.Values)
            foreach (var part in new[] { style.back, style.front, style.side }.Where(p => p != "null"))
                Assert.Contains(part, hairParts);

        var accessories = meshes.Children.Where(c => c.Name.StartsWith(RigNames.AccessoryPrefix, StringComparison.Ordinal)).Select(c => c.Name).ToList();
        foreach (var acc in catalogue.dicHairAccessories.Values) Assert.Contains(RigNames.AccessoryPrefix + acc.name, accessories);

        var parts = rig.GetComponent<RigParts>()!;
        foreach (var clothes in catalogue.dicClothesType.Values)
        {
            // The slot index is the catalogue's own clothes id, so ids must be numeric and lie
            // within the array.
            var slot = parts.Clothes[int.Parse(clothes.idClothes)];
            Assert.NotEmpty(slot);
            // The outfit's name is the prefix of its pieces, as in SchoolUniform_SleeveRight.
            Assert.All(slot, o => Assert.StartsWith(clothes.name + "_", o.Name));
            Assert.Equal(3, slot.Count(o => o.Name.Contains("Coat", StringComparison.Ordinal)));
        }
        // Slot 6 exists but holds nothing, so code that walks the slots has to accept an empty
        // one.
        Assert.Empty(parts.Clothes[6]);
        var outfitObjects = parts.Clothes.SelectMany(s => s).ToHashSet();
        // Whatever this list names must belong to some outfit and, by the next check, must not be
        // a coat piece itself.
        Assert.All(parts.CoatRemoveObjects, o => Assert.Contains(o, outfitObjects));
        Assert.DoesNotContain(parts.CoatRemoveObjects, o => o.Name.Contains("Coat", StringComparison.Ordinal));
        // Only the coat pieces themselves carry the word anywhere in the tree.
        Assert.All(AllObjects(rig).Where(o => o.Name.Contains("Coat", StringComparison.Ordinal)),
            o => Assert.Contains(o, outfitObjects));
    }

    [Fact]
    public void The_default_look_wears_the_first_style_the_school_uniform_without_coat_and_no_props()
    {
        var rig = Rig("Me");
        var meshes = rig.Find(RigNames.SpriteMeshes)!;
        // Sorted by name so that the result does not depend on the order the groups were built in;
        // the expected array is alphabetical for the same reason.
        var shown = meshes.Children.Where(c => c.Name.StartsWith("Hair", StringComparison.Ordinal))
            .SelectMany(c => c.Children).Where(c => c.ActiveSelf).Select(c => c.Name).OrderBy(n => n);
        Assert.Equal(new[] { "HairBackLong", "HairFrontSideSwept", "HairSideWave" }, shown);
        // Wearing no accessory is an object of its own, and it is the active one by default.
        Assert.True(meshes.Find("ACC_None")!.ActiveSelf);
        Assert.False(meshes.Find("ACC_ShellClip")!.ActiveSelf);
        var parts = rig.GetComponent<RigParts>()!;
        // Within slot 0 the state depends on the name: coat pieces are off and everything else is
        // on.
        Assert.All(parts.Clothes[0], o => Assert.Equal(!o.Name.Contains("Coat"), o.ActiveSelf));
        Assert.All(parts.Clothes.Skip(1).SelectMany(s => s), o => Assert.False(o.ActiveSelf));
        Assert.False(rig.Find(RigNames.BowPath)!.ActiveSelf);
    }

    [Theory]
    [InlineData("Me", RigNames.BowPath)]
    [InlineData("Hiro", RigNames.HelmetPath)]
    [InlineData("Layla", RigNames.ScarfPath)]
    public void Props_sit_at_the_paths_the_stage_uses(string actor, string path)
    {
        // The path is resolved from the rig's root, and the renderer must sit on the object found
        // there, not on a child.
        var prop = Rig(actor).Find(path);
        Assert.NotNull(prop);
        Assert.NotNull(prop!.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void Hair_parts_tint_through_their_children_and_the_shine_takes_a_light_tone_of_the_colour()
    {
        var rig = Rig("Me");
        var part = rig.Find("SpriteMeshes/HairFront/HairFrontBangs")!;
        // The part is a bare parent: its one child is the fill, and the fill's one child is the
        // shine. Tinting therefore has to reach down two levels.
        Assert.Null(part.GetComponent<SpriteRenderer>());
        var fill = Assert.Single(part.Children);
        Assert.Equal(RigCastData.Find("Me")!.Hair, fill.GetComponent<SpriteRenderer>()!.Color);
        var shine = Assert.Single(fill.Children).GetComponent<SpriteRenderer>()!;
        Assert.Equal(RigParts.ShineOf(RigCastData.Find("Me")!.Hair), shine.Color);

        var red = Color.FromBytes(170, 40, 30);
        // No frame runs between the call and the checks, so the tint must be applied at once. The
        // same goes for SetHairColor below.
        RigPreview.TintHair(rig, red, null);
        Assert.Equal(red, fill.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(RigParts.ShineOf(red), shine.Color);

        // The rig component's hair colour, as the story and the editor set it, does the same.
        rig.Name = "Me";
        var control = rig.AddComponent<ActorControl>();
        var blonde = new MyColor { col = Color.FromBytes(230, 196, 120), shader = "vivid" };
        control.SetHairColor(blonde);
        Assert.Equal(blonde.col, fill.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(RigParts.ShineOf(blonde.col), shine.Color);
    }

    /// <summary>
    /// Covers dark and light hair, warm and cold hues, and a pure grey whose saturation is zero.
    /// </summary>
    public static TheoryData<byte, byte, byte> HairColours() => new()
    {
        { 96, 58, 36 }, { 20, 18, 24 }, { 230, 196, 120 }, { 170, 40, 30 }, { 240, 240, 240 }, { 60, 90, 200 },
    };

    // White light over a mid brown read as a grey streak across the fringe: the shine keeps the hue.
    [Theory, MemberData(nameof(HairColours))]
    public void A_hair_shine_is_lighter_than_its_hair_and_keeps_its_hue(byte r, byte g, byte b)
    {
        var hair = Color.FromBytes(r, g, b);
        var shine = RigParts.ShineOf(hair);
        static float Max(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));
        static float Min(Color c) => MathF.Min(c.R, MathF.Min(c.G, c.B));
        // Hair of 20, 18, 24 peaks near 0.09, so its shine has to be lifted to 0.6; light hair
        // must not lose brightness. The 0.001 absorbs rounding.
        Assert.True(Max(shine) >= Max(hair) - 0.001f && Max(shine) >= 0.6f, $"{shine} is not light over {hair}");
        // The channels keep their order, and a coloured hair keeps a coloured light.
        Assert.Equal(hair.R >= hair.G, shine.R >= shine.G - 0.001f);
        // For 20, 18, 24 green is below blue, so the shine's green must also stay clearly below
        // its blue.
        Assert.Equal(hair.G >= hair.B, shine.G >= shine.B - 0.001f);
        // The floor of 0.001 avoids dividing by zero for black hair. The shine needs none, as its
        // peak was just shown to be at least 0.6.
        var saturation = (Max(hair) - Min(hair)) / MathF.Max(Max(hair), 0.001f);
        var shineSaturation = (Max(shine) - Min(shine)) / Max(shine);
        // For 60, 90, 200 the hair's saturation is 140 / 200 = 0.7, so the shine may lie between
        // 0.42 and about 0.7. For grey both ends are practically zero.
        Assert.InRange(shineSaturation, saturation * 0.6f, saturation + 0.001f);
    }

    [Fact]
    public void Raising_an_emotion_layer_switches_the_face_and_lowering_it_brings_the_rest_face_back()
    {
        var rig = Rig("Me");
        var animator = rig.GetComponent<Animator>()!;
        engine.Run(2, 0.02f);
        // Mouth and eye use the same component, which is why the shape is an integer cast from two
        // different enums.
        var mouth = rig.Find(RigNames.Mouth)!.GetComponent<RigFacePart>()!;
        var eye = rig.Find(RigNames.EyeLeft)!.GetComponent<RigFacePart>()!;
        var iris = rig.Find(RigNames.IrisLeft)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal((int)MouthShape.Neutral, mouth.ShownShape);

        animator.SetLayerWeight("Face_Laugh", 1);
        engine.Run(2, 0.02f);
        Assert.Equal((int)MouthShape.Laugh, mouth.ShownShape);
        Assert.Equal((int)EyeShape.Happy, eye.ShownShape);
        // The iris is a separate sprite, so it has to be switched off when the laughing eye is
        // shown.
        Assert.False(iris.Enabled);
        Assert.Equal("rig_me_mouth_laugh", rig.Find(RigNames.Mouth + "/MouthLine")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // Both weights change before the next frame, so one face replaces another with no rest
        // face in between.
        animator.SetLayerWeight("Face_Laugh", 0);
        animator.SetLayerWeight("Face_Cry", 1);
        engine.Run(2, 0.02f);
        Assert.Equal((int)EyeShape.Squeeze, eye.ShownShape);
        Assert.True(rig.Find(RigNames.Tears)!.ActiveSelf);

        animator.SetLayerWeight("Face_Cry", 0);
        engine.Run(2, 0.02f);
        Assert.Equal((int)MouthShape.Neutral, mouth.ShownShape);
        Assert.True(iris.Enabled);
        Assert.False(rig.Find(RigNames.Tears)!.ActiveSelf);
    }

    [Fact]
    public void A_one_layer_actor_shows_face_and_pose_from_the_same_layer()
    {
        var rig = Rig("Layla");
        var animator = rig.GetComponent<Animator>()!;
        animator.SetLayerWeight("Layla_PoseHappy", 1);
        engine.Run(3, 0.02f);
        Assert.Equal((int)MouthShape.Laugh, rig.Find(RigNames.Mouth)!.GetComponent<RigFacePart>()!.ShownShape);
        // The layer is raised before any frame has run, and three frames are enough for the arm to
        // stand at 150 degrees.
        Assert.Equal(150f, rig.Find(RigGeometry.UpperArmRight)!.Transform.LocalRotation, 1);
    }

    [Fact]
    public void A_body_layer_turns_the_bones_and_the_arm_and_sleeve_follow_them()
    {
        var rig = Rig("Me");
        var animator = rig.GetComponent<Animator>()!;
        // Drawn parts hang under SpriteMeshes, apart from the bones, so they must be moved and
        // turned to match. A part's own angle is therefore the sum along the bone chain.
        var arm = rig.Find("SpriteMeshes/Body/ArmUpperRight")!;
        var sleeve = rig.Find("SpriteMeshes/Body/SchoolUniform_SleeveRight/Upper")!;
        var restArm = arm.Transform.LocalPosition;
        // The trigger starts the layer's state and the weight makes the layer count; this test
        // sets both, as no ActorControl is there to do it.
        animator.SetTrigger("Trigger_Body_Pose2");
        animator.SetLayerWeight("Body_Pose2", 1);
        engine.Run(30, 0.02f);
        Assert.Equal("Hold", animator.GetCurrentState(animator.GetLayerIndex("Body_Pose2")).Name);
        Assert.Equal(RigPoseTable.Wave.ArmRight, rig.Find(RigGeometry.UpperArmRight)!.Transform.LocalRotation, 1);
        // The part turns with the spine and the arm bone together.
        Assert.Equal(RigPoseTable.Wave.ArmRight + RigPoseTable.Wave.Spine, arm.Transform.LocalRotation, 1);
        Assert.Equal(arm.Transform.LocalRotation, sleeve.Transform.LocalRotation, 1);
        Assert.NotEqual(restArm, arm.Transform.LocalPosition);

        // Lowered, the arm eases back to the stance rather than jumping there.
        animator.SetLayerWeight("Body_Pose2", 0);
        engine.Run(2, 0.02f);
        // Two frames after lowering, the arm must be at least a degree away from both ends.
        Assert.InRange(arm.Transform.LocalRotation, RigPoseTable.Stand.ArmRight + 1, RigPoseTable.Wave.ArmRight - 1);
        engine.Run(20, 0.02f);
        // No spine angle is added this time, so the stance has to keep the spine upright.
        Assert.Equal(RigPoseTable.Stand.ArmRight, arm.Transform.LocalRotation, 1);
    }

    [Fact]
    public void Talking_opens_the_mouth_in_frames_of_the_current_shape_and_closes_when_it_stops()
    {
        var rig = Rig("Steven");
        var animator = rig.GetComponent<Animator>()!;
        var mouth = rig.Find(RigNames.Mouth)!.GetComponent<RigFacePart>()!;
        // Talk frames depend on the face underneath: over a smile the happy ones appear and the
        // sad ones must not.
        animator.SetLayerWeight("Face_Smile", 1);
        animator.SetLayerWeight(RigNames.TalkLayer, 1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 30; i++) { engine.Tick(0.02f); seen.Add(mouth.ShownShape); }
        Assert.Contains((int)MouthShape.TalkHappy2, seen);
        // The closed moments between syllables return to the face's own shape, so Smile has to
        // turn up as well.
        Assert.Contains((int)MouthShape.Smile, seen);
        Assert.DoesNotContain((int)MouthShape.TalkSad2, seen);

        animator.SetLayerWeight(RigNames.TalkLayer, 0);
        engine.Run(2, 0.02f);
        Assert.Equal((int)MouthShape.Smile, mouth.ShownShape);
    }

    [Fact]
    public void The_idle_rig_blinks_and_breathes()
    {
        var rig = Rig("Michael");
        var lid = rig.Find(RigNames.LidLeft)!;
        var head = rig.Find("SpriteMeshes/Head/HeadBase")!;
        var heights = new HashSet<float>();
        var blinked = false;
        // Runs five seconds of idle time, so that at least one blink falls within it.
        for (var i = 0; i < 250; i++)
        {
            engine.Tick(0.02f);
            blinked |= lid.ActiveSelf;
            heights.Add(head.Transform.LocalPosition.Y);
        }
        Assert.True(blinked);
        // At least three heights show that the head moves. At most 12 over 250 frames show that
        // the breath goes through a few repeated positions, not a new one each frame.
        Assert.InRange(heights.Count, 3, 12);
    }

    [Fact]
    public void Every_sprite_a_rig_names_is_in_the_sprite_catalogue()
    {
        var names = RigSprites.Everything().Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        var known = names.ToHashSet();
        foreach (var look in RigCastData.Cast)
        {
            var rig = Rig(look.Name);
            // Inactive objects are included because hidden outfits, hair parts and props also name
            // sprites. A renderer with no sprite is allowed.
            foreach (var r in rig.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                Assert.True(r.Sprite == null || known.Contains(r.Sprite.Name), $"{r.GameObject.Path} uses {r.Sprite?.Name}");
        }
    }

    /// <summary>
    /// Yields the root first and then its descendants depth first, hidden ones included.
    /// </summary>
    static IEnumerable<GameObject> AllObjects(GameObject root) => new[] { root }.Concat(root.Children.SelectMany(AllObjects));
}
