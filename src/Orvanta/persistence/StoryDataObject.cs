using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The shared holder of the progress document.</summary>
public class StoryDataObject
{
    public const string StoryDataEntry = "storyData";

    /// <summary>Null until first built.</summary>
    public StoryData? storyData;

    /// <summary>Rebuilds the document from the preference store.</summary>
    public void GetStoryData()
    {
        storyData = new StoryData();
        storyData.GetData();
        Log.Info(Serialize(storyData));
    }

    /// <summary>The document as sent to the cloud, carrying "$type" = "StoryData".</summary>
    public string ToJson()
    {
        if (storyData == null) GetStoryData();
        return Serialize(storyData!);
    }

    /// <summary>
    /// Reads a progress collection (id → document) and applies its "storyData" entry. A text that cannot be
    /// read, or lacks the entry, raises a <see cref="JsonException"/> before anything is written.
    /// </summary>
    public void SetData(string text) =>
        SetData(JsonWrapper.Deserialize<Dictionary<string, StoryData?>>(text)
                ?? throw new JsonException("the progress collection is null"));

    internal void SetData(Dictionary<string, StoryData?> collection)
    {
        if (!collection.TryGetValue(StoryDataEntry, out var document))
            throw new JsonException("the progress collection has no \"storyData\" document");
        storyData = document ?? throw new JsonException("the \"storyData\" document is null");
        storyData.SetLocalData();
    }

    public void SetBoughtItem(string text) { }

    static string Serialize(StoryData document) => JsonWrapper.Serialize(document, typeof(Dictionary<string, StoryData>));
}
