/*
 * Runs the start's sign-in and data steps one at a time against the recording host. MakeStep
 * builds a chain holding one step, StartInitialization sends its request, and Answer posts a reply
 * to the step by name, or none, and then runs past the time-out. The tests compare the recorded
 * requests, the step's status and what ended up in the controller, the preferences or the account
 * record. The constructor signs in u1 as an existing user, so a test of another case changes that
 * before it starts the step.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Startup;

/// <summary>
/// Each step with a good host answer, an unusable one and none at all: it finishes or fails with a log
/// line, never stays pending, and an unusable answer leaves the device's data as it was.
/// </summary>
public sealed class StepAnswerTests : IDisposable
{
    /// <summary>
    /// Seconds of engine time; at 0.01 a frame the time-out falls after about 200 frames.
    /// </summary>
    const float Timeout = 2f;
    /// <summary>
    /// Stands for silence, unlike an empty string, which is posted as a real reply.
    /// </summary>
    const string Missing = "(no answer)";
    readonly StartupContext context = new();
    readonly FixedAuthentication auth = new(new AuthUser("u1", IsAnonymous: false));

    public StepAnswerTests()
    {
        context.Controller.firestoreObject = new FirestoreObject { firebaseAuthInstance = auth, existingUser = true };
    }

    public void Dispose() => context.Dispose();

    T MakeStep<T>() where T : InitProcess, new()
    {
        var root = new GameObject("Chain");
        var controller = root.AddComponent<InitializationController>();
        var step = new GameObject("Step", root).AddComponent<T>();
        step.controller = controller;
        // The step and its time-out are set up before StartInitialization, since the wait for the
        // host begins there.
        step.hostTimeoutSeconds = Timeout;
        controller.procesList = [step];
        return step;
    }

    /// <summary>
    /// Runs about 210 frames whether or not a reply was posted, so a step that did not accept its
    /// reply has timed out and shows FAILED. Tests that need to look at a step while it is pending
    /// post the message themselves and run single frames.
    /// </summary>
    void Answer(InitProcess step, string method, string reply)
    {
        if (reply != Missing) MainThread.PostMessage(step.Name, method, reply);
        context.RunSeconds(Timeout + 0.1f);
    }

    /// <summary>
    /// Wraps the record under "globalData", the key the step looks for; a reply with another key
    /// counts as unusable.
    /// </summary>
    static string GlobalCollection(int diamonds) =>
        "{\"globalData\":" + JsonWrapper.Serialize(new Data { diamonds = diamonds }, typeof(Dictionary<string, Data>)) + "}";

    /// <summary>
    /// The key is "storyData", although the collection is requested as "storyDataOrvanta".
    /// </summary>
    static string ProgressCollection(int chapter)
    {
        var document = new StoryData();
        document.storyProgress.currentChapter = chapter;
        return "{\"storyData\":" + JsonWrapper.Serialize(document, typeof(Dictionary<string, StoryData>)) + "}";
    }

    /// <summary>
    /// Leaves a copy in the preferences but none in the controller, so the diamonds checked later
    /// must have been loaded by the step.
    /// </summary>
    void StoreLocalGlobalData(int diamonds)
    {
        context.Controller.data = new Data { diamonds = diamonds };
        context.Controller.dataDW = new DataDailyRewards();
        context.Controller.SaveDataToSaveManager();
        context.Controller.data = null;
    }

    /// <summary>
    /// The cloud's 77 replaces the device's 9 only when the reply can be read. Broken, foreign and
    /// empty replies still finish the step on the device's copy; only silence fails it, again with
    /// 9.
    /// </summary>
    public static TheoryData<string, InitProcess.Status, int> GlobalReplies => new()
    {
        { GlobalCollection(77), InitProcess.Status.FINISHED, 77 },
        { "{broken", InitProcess.Status.FINISHED, 9 },
        { "{\"somethingElse\":{}}", InitProcess.Status.FINISHED, 9 },
        { "", InitProcess.Status.FINISHED, 9 },
        { Missing, InitProcess.Status.FAILED, 9 },
    };

    [Theory, MemberData(nameof(GlobalReplies))]
    public void Global_data_step(string reply, InitProcess.Status status, int diamonds)
    {
        StoreLocalGlobalData(9);
        var step = MakeStep<GetGlobalDataProcess>();
        step.StartInitialization();
        var request = Assert.Single(context.Calls("getProgress"));
        // The second argument is the name the reply is sent to, the same one that Answer posts to.
        Assert.Equal(new object?[] { "users/u1/globalData", "GetGlobalDataProcess" }, request);

        Answer(step, "ReturnedJson", reply);
        Assert.Equal(status, step.processStatus);
        Assert.Equal(diamonds, context.Controller.data!.diamonds);
    }

    /// <summary>
    /// With no copy on the device: an empty cloud makes a new player's records; an unreachable one makes
    /// records that are played with but never uploaded over the cloud's own.
    /// </summary>
    [Theory]
    [InlineData("", InitProcess.Status.FINISHED, true)]
    [InlineData(Missing, InitProcess.Status.FAILED, false)]
    public void Global_data_step_with_no_copy_anywhere(string reply, InitProcess.Status status, bool uploaded)
    {
        var step = MakeStep<GetGlobalDataProcess>();
        step.StartInitialization();
        Answer(step, "ReturnedJson", reply);
        Assert.Equal(status, step.processStatus);
        Assert.Equal(Data.DefaultDiamonds, context.Controller.data!.diamonds);

        // Stores the records on the device in both cases. Progress is uploaded in both as well,
        // but the global record only when the cloud had answered, here with an empty reply.
        context.Controller.SaveData();
        Assert.Contains("\"diamonds\":30,", SaveManager.GetString(DataController.GLOBAL));
        var paths = context.Calls("transferDataToFirestore").Select(c => (string)c[0]!).ToList();
        Assert.Equal(uploaded, paths.Contains(DataController.GlobalDocumentPath("u1")));
        Assert.Contains(DataController.ProgressDocumentPath("u1"), paths);
    }

    /// <summary>
    /// "[1,2]" is valid JSON without the expected object, and "storyDataX" differs from the right
    /// key by one letter; both leave chapter 1 in place.
    /// </summary>
    public static TheoryData<string, InitProcess.Status, int> ProgressReplies => new()
    {
        { ProgressCollection(4), InitProcess.Status.FINISHED, 4 },
        { "[1,2]", InitProcess.Status.FINISHED, 1 },
        { "{\"storyDataX\":{}}", InitProcess.Status.FINISHED, 1 },
        { Missing, InitProcess.Status.FAILED, 1 },
    };

    [Theory, MemberData(nameof(ProgressReplies))]
    public void Progress_step(string reply, InitProcess.Status status, int chapter)
    {
        SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, 1);
        SaveManager.SetString(DataController.GLOBAL, "{}");
        var step = MakeStep<GetProgressProcess>();
        // The step answers to this name, not to the "Step" its object was created with, so replies
        // have to be addressed to it.
        Assert.Equal("Orvanta.GetProgressProcess", step.Name);
        step.StartInitialization();
        Assert.Equal(new object?[] { "users/u1/storyDataOrvanta", "Orvanta.GetProgressProcess" }, Assert.Single(context.Calls("getProgress")));

        Answer(step, "ReturnedJson", reply);
        Assert.Equal(status, step.processStatus);
        Assert.Equal(chapter, SaveManager.GetInt(GlobalVariables.KeyCurrentChapter));
    }

    [Fact]
    public void A_reply_after_the_time_out_is_ignored()
    {
        SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, 1);
        var step = MakeStep<GetProgressProcess>();
        step.StartInitialization();
        // Silence lets the step time out; the good reply below then comes too late to replace
        // chapter 1 with 6 and only leaves a warning.
        Answer(step, "ReturnedJson", Missing);
        Answer(step, "ReturnedJson", ProgressCollection(6));
        Assert.Equal(InitProcess.Status.FAILED, step.processStatus);
        Assert.Equal(1, SaveManager.GetInt(GlobalVariables.KeyCurrentChapter));
        Assert.Contains(context.LogLines.Warnings, w => w.Contains("arrived while the step is FAILED"));
    }

    /// <summary>
    /// A reply that cannot be read, or that holds a null record, finishes the step with an empty
    /// user name instead of failing it.
    /// </summary>
    public static TheoryData<string, InitProcess.Status, string> PersonalReplies => new()
    {
        { "{\"personalData\":{\"userId\":\"u1\",\"userName\":\"Mila\",\"userEmail\":\"\",\"googleUserId\":\"\"}}", InitProcess.Status.FINISHED, "Mila" },
        { "nope", InitProcess.Status.FINISHED, "" },
        { "{\"personalData\":null}", InitProcess.Status.FINISHED, "" },
        { Missing, InitProcess.Status.FAILED, "" },
    };

    [Theory, MemberData(nameof(PersonalReplies))]
    public void Personal_data_step_of_a_known_account(string reply, InitProcess.Status status, string userName)
    {
        var step = MakeStep<GetPersonalDataProcess>();
        step.StartInitialization();
        Assert.Equal(new object?[] { "users/u1/personalData", "GetPersonalDataProcess" }, Assert.Single(context.Calls("getProgress")));
        Answer(step, "ReturnedJson", reply);
        Assert.Equal(status, step.processStatus);
        Assert.Equal(userName, FirestoreObject.playerInfoInstance.userName);
    }

    [Theory]
    [InlineData("ProcessFinished", InitProcess.Status.FINISHED, true)]
    [InlineData("ProcessFaild", InitProcess.Status.FAILED, false)]
    [InlineData(Missing, InitProcess.Status.FAILED, false)]
    public void First_sign_in_pays_the_reward_and_uploads_the_personal_record(string answer, InitProcess.Status status, bool marked)
    {
        // Not an existing user, so the step creates and uploads the personal record where it would
        // otherwise request one.
        context.Controller.firestoreObject!.existingUser = false;
        var step = MakeStep<GetPersonalDataProcess>();
        step.StartInitialization();
        // The second start must do nothing: a repeat would upload twice and pay the 15 diamonds
        // again, giving 60 instead of 45.
        step.StartInitialization();
        var upload = Assert.Single(context.Calls("transferDataToFirestore"));
        Assert.Equal("users/u1/personalData/personalData", upload[0]);
        Assert.Equal("GetPersonalDataProcess", upload[2]);
        // A new player's 30 diamonds and the sign-in reward.
        Assert.Equal(45, context.Controller.data!.diamonds);

        // The outcome is carried by the method that is called on the step, not by the text, which
        // stays empty.
        Answer(step, answer, "");
        Assert.Equal(status, step.processStatus);
        // The marker is written only after the upload is confirmed, so a refused or unanswered
        // upload leaves the device unmarked.
        Assert.Equal(marked, SaveManager.HasKey("personalData"));
    }

    /// <summary>
    /// An account that exists but meets an empty, blank or "Player" name on the device finishes
    /// without fetching the cloud's progress. Any answer shown here other than "yes" counts as no
    /// existing account.
    /// </summary>
    [Theory]
    [InlineData("yes", "Player", InitProcess.Status.FINISHED, true)]
    [InlineData("yes", "", InitProcess.Status.FINISHED, true)]
    [InlineData("yes", " ", InitProcess.Status.FINISHED, true)]
    [InlineData("no", "Mila", InitProcess.Status.FINISHED, false)]
    [InlineData("maybe", "Mila", InitProcess.Status.FINISHED, false)]
    [InlineData(Missing, "Mila", InitProcess.Status.FAILED, false)]
    public void Account_lookup_without_a_choice_to_offer(string answer, string playerName, InitProcess.Status status, bool existing)
    {
        SaveManager.SetString("LogedIn", "true");
        SaveManager.SetString("myname", playerName);
        // The constructor set this to true; starting from false makes a true at the end the work
        // of the step.
        context.Controller.firestoreObject!.existingUser = false;
        var step = MakeStep<DoesUserExists>();
        step.StartInitialization();
        Assert.Equal(new object?[] { "u1/personalData/personalData" }, Assert.Single(context.Calls("doesUserExist")));
        Answer(step, "ExistingUser", answer);
        Assert.Equal(status, step.processStatus);
        Assert.Equal(existing, context.Controller.firestoreObject.existingUser);
        Assert.Empty(context.Calls("getProgress"));
    }

    [Theory]
    [InlineData("{broken")]
    [InlineData("{\"storyData\":null}")]
    public void Account_lookup_with_an_unusable_cloud_progress_finishes_without_the_popup(string reply)
    {
        SaveManager.SetString("LogedIn", "true");
        SaveManager.SetString("myname", "Mila");
        var step = MakeStep<DoesUserExists>();
        step.StartInitialization();
        // Posted directly, since Answer would run past the time-out before the progress reply
        // could be given. One frame delivers it and brings out the request for the cloud's
        // progress.
        MainThread.PostMessage(step.Name, "ExistingUser", "yes");
        context.Step();
        Assert.Single(context.Calls("getProgress"));
        Answer(step, "ReturnedJson", reply);
        Assert.Equal(InitProcess.Status.FINISHED, step.processStatus);
        // Still one request: after unusable progress the step does not go on to ask for the global
        // data.
        Assert.Single(context.Calls("getProgress"));
    }

    [Fact]
    public void The_lookup_knows_its_replies_by_request_not_by_their_text()
    {
        SaveManager.SetString("LogedIn", "true");
        // The player's name equals the key of the other reply, so a lookup that searched the text
        // for "globalData" would mistake the progress for it.
        SaveManager.SetString("myname", "globalData");
        var step = MakeStep<DoesUserExists>();
        step.StartInitialization();
        // A reply nobody asked for yet neither moves the step on nor stops its clock.
        MainThread.PostMessage(step.Name, "ReturnedJson", GlobalCollection(5));
        context.Step();
        // The early reply was dropped: the step is still waiting for the account answer and has
        // requested no progress.
        Assert.Empty(context.Calls("getProgress"));
        MainThread.PostMessage(step.Name, "ExistingUser", "yes");
        context.Step();

        var document = new StoryData();
        document.appData.myname = "globalData";
        document.storyProgress.currentChapter = 2;
        MainThread.PostMessage(step.Name, "ReturnedJson",
            "{\"storyData\":" + JsonWrapper.Serialize(document, typeof(Dictionary<string, StoryData>)) + "}");
        context.Step();
        // The progress reply was taken as progress in spite of the name in it, so the global data
        // is requested next.
        Assert.Equal(["users/u1/storyDataOrvanta", "users/u1/globalData"], context.Calls("getProgress").Select(a => (string)a[0]!));
        Assert.True(step.IsPending);

        // The second request stays unanswered, so the step must still time out after its first two
        // replies arrived.
        context.RunSeconds(Timeout + 0.1f);
        Assert.Equal(InitProcess.Status.FAILED, step.processStatus);
    }

    [Fact]
    public void Not_signed_in_the_lookup_asks_nothing()
    {
        // "LogedIn" is not stored here, and that alone stops the lookup: the constructor's user is
        // present all the same. The step finishes within StartInitialization, before any frame
        // runs.
        var step = MakeStep<DoesUserExists>();
        step.StartInitialization();
        Assert.True(step.IsFinished);
        Assert.Empty(context.Recorder!.Calls);
        Assert.Contains(context.LogLines.Entries, e => e.Text.StartsWith("Does user exist not logged int: ", StringComparison.Ordinal));
    }
}
