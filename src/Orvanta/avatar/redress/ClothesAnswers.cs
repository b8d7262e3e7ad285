namespace Orvanta;

/// <summary>One clothes choice of a chapter: the outfits it offers and the hair styles that go with them.</summary>
public class ClothesAnswers
{
    public string label = "";
    public List<AnswerInfo> infos = new();
    public List<HairInfo> hairInfos = new();
}

/// <summary>An offered outfit. A clothes id of -1 is the player's own default outfit; a price of 0 is free.</summary>
public record struct AnswerInfo(int answerId, int clothesId, string thumbnail, int price);

/// <summary>An offered hair style. A hair id of -1 is the player's own default; hair is never charged.</summary>
public record struct HairInfo(int hairId, string thumbnail, int price);
