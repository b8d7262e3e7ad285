/*
 * Tests the ActorControl component on rigs made by ActorRigPrefabs inside a bare GameEngine, with
 * no screen or story loaded. Rig builds one actor, and the tests call the component and then read
 * layer weights, active flags or log entries. Changes that go through the animator need a few
 * engine frames of 0.01 s before the weights are read, while clothes, hair and props are read
 * straight after the call. xUnit makes a new instance for each case, so engine and log start
 * fresh, but the log sinks are static, so Dispose has to put the console sink back.
 */
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Tests.Presentation;

/// <summary>The rig component on a built rig: emotion layers, talking, outfit, hair and props.</summary>
public sealed class ActorControlTests : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly CaptureLogSink log = new();

    public ActorControlTests() => Log.SetSinks(log);

    public void Dispose()
    {
        engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    // Smile and Joy share the pose layer, so the order of writes decides where it ends.
    static ActorData Entry(string actor)
    {
        // Keys are the names given to ChangeEmotion, values the animator layers that emotion
        // raises. "Grumpy" and "Cry" have no entry, and the test of failed changes relies on that.
        var data = new ActorData(actor, actor, 1, 0);
        data.dicEmoParameter["Neutral"] = ["Face_Neutral"];
        data.dicEmoParameter["Smile"] = ["Face_Smile", "Body_Pose1"];
        data.dicEmoParameter["Joy"] = ["Face_Joy", "Body_Pose1"];
        data.dicEmoParameter["Kawaii"] = ["Face_Kawaii"];
        data.dicEmoParameter["Sad"] = ["Face_Sad"];
        return data;
    }

    /// <summary>
    /// Name and position are set before AddComponent because the component strips "(Clone)" and
    /// remembers its start position without any engine frame in between. Setting them afterwards
    /// would break the test that expects "Me" and a return to (3, -2, 0). The actor must have a rig
    /// prefab, as "Me" and "Steven" do.
    /// </summary>
    ActorControl Rig(string actor = "Me")
    {
        var holder = new GameObject(actor, new GameObject("Actors"));
        var rig = ActorRigPrefabs.For(actor)!.Build(holder);
        rig.Name = actor + "(Clone)";
        rig.Transform.LocalPosition = new System.Numerics.Vector3(3, -2, 0);
        var control = rig.AddComponent<ActorControl>();
        control.myActorData = Entry(actor);
        return control;
    }

    /// <summary>
    /// Lists each layer named in Entry. A layer added there but not here would be neither reset nor
    /// checked.
    /// </summary>
    static readonly string[] Watched = ["Face_Neutral", "Face_Smile", "Face_Joy", "Face_Kawaii", "Face_Sad", "Body_Pose1"];

    /// <summary>
    /// A change fires the triggers of the new emotion's layers and of the previous one's. In
    /// "Smile,Joy" the pose layer is raised again for Joy and then lowered with Smile's layers, so
    /// only Face_Joy ends at 1 although three triggers were fired. Repeating the current emotion,
    /// as in "Neutral,Sad,Sad", fires nothing.
    /// </summary>
    public static TheoryData<string, string, string> Sequences() => new()
    {
        // emotions in turn | layers at weight 1 afterwards | triggers of the last change
        { "Smile", "Face_Smile,Body_Pose1", "Trigger_Face_Smile,Trigger_Body_Pose1" },
        { "Kawaii", "Face_Kawaii", "Trigger_Face_Kawaii" },
        { "Kawaii,Sad", "Face_Sad", "Trigger_Face_Sad,Trigger_Face_Kawaii" },
        { "Sad,Kawaii,Neutral", "Face_Neutral", "Trigger_Face_Neutral,Trigger_Face_Kawaii" },
        { "Smile,Joy", "Face_Joy", "Trigger_Face_Joy,Trigger_Body_Pose1,Trigger_Face_Smile" },
        { "Neutral,Sad,Sad", "Face_Sad", "" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Emotion_layers_after_a_sequence_of_changes(string emotions, string raised, string lastTriggers)
    {
        var rig = Rig();
        engine.Tick(0.01f);
        var names = emotions.Split(',');
        var fired = new List<string>();
        for (var i = 0; i < names.Length; i++)
        {
            // Clears what earlier changes left set, so that the triggers read after the last
            // change come from that change alone.
            foreach (var layer in Watched) rig.Anim!.ResetTrigger("Trigger_" + layer);
            rig.ChangeEmotion(names[i]);
            // The triggers are read before the animator consumes them on its next update.
            if (i == names.Length - 1) fired = Watched.Where(l => rig.Anim!.IsTriggerSet("Trigger_" + l)).Select(l => "Trigger_" + l).ToList();
            // Three frames let the animator take the triggers and bring the weights to exactly 0
            // or 1 before the next change or the final comparison.
            engine.Run(3, 0.01f);
        }
        var expected = raised.Split(',');
        foreach (var layer in Watched)
            Assert.True(rig.GetEmoLayer(layer) == (expected.Contains(layer) ? 1 : 0), layer + " is " + rig.GetEmoLayer(layer));
        // Both sides are sorted because the table lists triggers in another order than Watched.
        // Removing empty entries turns "" into an empty list instead of a list with one empty
        // name.
        Assert.Equal(lastTriggers.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(), fired.Order());
    }

    /// <summary>
    /// "Grumpy" fails in the enum lookup, which logs the name between underscores, and "Cry" has no
    /// layers in Entry. Both must throw before the stored emotion or the weights change, so Sad
    /// stays current with its layer at 1.
    /// </summary>
    [Fact]
    public void A_failed_change_throws_and_keeps_the_emotion_pair()
    {
        var rig = Rig();
        rig.ChangeEmotion("Sad");
        engine.Run(3, 0.01f);
        Assert.ThrowsAny<Exception>(() => rig.ChangeEmotion("Grumpy"));
        Assert.ThrowsAny<Exception>(() => rig.ChangeEmotion("Cry"));
        Assert.Equal(GlobalEnum.ActorEmotion.Sad, rig.emoToChange);
        Assert.Equal(1, rig.GetEmoLayer("Face_Sad"));
        Assert.Contains(log.Entries, e => e.Text.Contains("GetEnumType : _Grumpy_", StringComparison.Ordinal));
    }

    /// <summary>
    /// The singleLayer field reads "none" until the first Talk(true) and then holds the name of the
    /// opened layer. The weight is checked two frames after each call.
    /// </summary>
    [Fact]
    public void Talking_opens_and_closes_the_talk_layer()
    {
        var rig = Rig("Steven");
        Assert.Equal("none", rig.singleLayer);
        rig.Talk(true);
        engine.Run(2, 0.01f);
        Assert.Equal(1, rig.GetEmoLayer("Talk"));
        Assert.Equal("Talk", rig.singleLayer);
        rig.Talk(false);
        engine.Run(2, 0.01f);
        Assert.Equal(0, rig.GetEmoLayer("Talk"));
    }

    [Fact]
    public void The_rig_drops_clone_from_its_name_and_goes_back_to_its_start()
    {
        var rig = Rig();
        Assert.Equal("Me", rig.GameObject.Name);
        rig.Transform.LocalPosition = new System.Numerics.Vector3(40, 0, 0);
        rig.ResetLocalPosition();
        Assert.Equal(new System.Numerics.Vector3(3, -2, 0), rig.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Clothes_show_one_outfit_and_its_coat_only_when_added(int coat)
    {
        var rig = Rig();
        var parts = rig.Parts!;
        // Looks for an outfit that has a coat part instead of fixing an index, so the test
        // survives reordered clothes. Last throws if no outfit has a coat.
        var slot = Enumerable.Range(0, parts.Clothes.Count).Last(i => parts.Clothes[i].Any(o => o.Name.Contains("Coat")));
        rig.ChangeClothes(slot.ToString(), coat);
        for (var i = 0; i < parts.Clothes.Count; i++)
            foreach (var o in parts.Clothes[i])
            {
                // With coat 0 the chosen outfit shows its parts except the coat. With coat 1 the
                // coat joins them, but parts in CoatRemoveObjects are hidden. Parts of other
                // outfits stay hidden in both cases.
                var shown = i == slot && (coat == 1 || !o.Name.Contains("Coat")) && !(coat == 1 && parts.CoatRemoveObjects.Contains(o));
                Assert.True(o.ActiveSelf == shown, o.Name + " of outfit " + i);
            }
        // The coat 0 case proves that at least one removable part is normally visible, so finding
        // them all hidden with coat 1 means something.
        if (coat == 0) Assert.Contains(parts.CoatRemoveObjects, o => o.ActiveSelf);
        else Assert.All(parts.CoatRemoveObjects, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Hair_style_colour_and_accessory_switch_on_me()
    {
        var rig = Rig();
        Assert.NotEmpty(rig.listHair);
        // Takes the first back piece and the last front piece. The later comparison follows the
        // order of listHair, so it also needs the back piece to come before the front one.
        var back = rig.listHair.First(h => h.Name.StartsWith("HairBack")).Name;
        var front = rig.listHair.Last(h => h.Name.StartsWith("HairFront")).Name;
        // The side piece is the word "null", not a null reference, and no side piece is switched
        // on for it.
        rig.SetHair(new HairType { back = back, front = front, side = "null" });
        Assert.Equal([back, front], rig.listHair.Where(h => h.ActiveSelf).Select(h => h.Name));

        rig.SetHairColor(new MyColor { shader = "vivid", col = Color.FromBytes(200, 40, 40) });
        // The direct children of each hair object carry the colour. "vivid" gives them the
        // HairVivid material, while another shader name such as "other" leaves the material null.
        var fills = rig.listHair.SelectMany(h => h.Children).Select(c => c.GetComponent<SpriteRenderer>()!).ToList();
        Assert.All(fills, r => { Assert.Same(rig.Parts!.HairVivid, r.Material); Assert.Equal(Color.FromBytes(200, 40, 40), r.Color); });
        rig.SetHairColor(new MyColor { shader = "other", col = Color.White });
        Assert.All(fills, r => Assert.Null(r.Material));
        // The shine is the fill's child and keeps its own white.
        Assert.All(rig.listHair, h => Assert.Equal(Color.White, h.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>()!.Color));

        var accessory = rig.listAccessories.Last();
        // SetAccessories takes the name without its prefix, so the four characters "ACC_" are cut
        // from the object's name.
        rig.SetAccessories(new HairAccessories { name = accessory.Name["ACC_".Length..] });
        Assert.Equal([accessory], rig.listAccessories.Where(a => a.ActiveSelf));
    }

    /// <summary>
    /// A prop asked of the wrong rig is answered with a log message and no exception, and the texts
    /// must match exactly. Steven is refused the bow and Me the helmet, while Me can switch the bow
    /// on and off. Steven's rig also has no hair pieces.
    /// </summary>
    [Fact]
    public void Props_belong_to_their_own_rigs()
    {
        var me = Rig();
        var steven = Rig("Steven");
        steven.SetMeBowWepon("On");
        Assert.Contains(log.Entries, e => e.Text == "Samo Me moze da nosi Bow!");
        me.SetMeBowWepon("On");
        Assert.True(me.Parts!.Bow!.ActiveSelf);
        me.SetMeBowWepon("Off");
        Assert.False(me.Parts!.Bow!.ActiveSelf);
        me.SetHiroHelmet("On");
        Assert.Contains(log.Entries, e => e.Text == "Samo Hiro moze da nosi Helmet!");
        Assert.Empty(steven.listHair);
    }
}
