using System.Collections.Concurrent;
using System.Collections.Frozen;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The enumerations every subsystem shares, with the name lookup the documents use.</summary>
public static class GlobalEnum
{
    public enum StoryItemType { Narator = 0, StoryLine = 1, Choices = 2, Response = 3, ChoicesQuest = 4, TheEnd = 5, ChoicesClothes = 6 }

    public enum ActorEmotion
    {
        Neutral = 0, Smile = 1, Laugh = 2, Joy = 3, Kawaii = 4, Silly = 5, Shocked = 6, Pissed = 7, Sad = 8,
        Cry = 9, Spoiled = 10, Determined = 11, Angry = 12, Surprise = 13, Shy = 14, Fear = 15, Relief = 16,
        Dance = 17, Contempt = 18, Upset = 19, Confused = 20, Pose1 = 21, Pose2 = 22, Pose3 = 23, Pose4 = 24,
        PoseHappy = 25, PoseSad = 26,
    }

    public enum ChapterStatus { Unlock = 0, FreeToUnlock = 1, Lock = 2, End = 3, Promotion = 4, Next = 5 }

    public enum HairType { Straight = 0, Braid = 1, Curls = 2, Ponytail = 3, Loose = 4 }

    public enum StoryStatus { OnGoing = 0, Finished = 1, Cancelled = 2 }

    /// <summary>
    /// Position of <paramref name="type"/> among the enumeration's names (exact, case-sensitive).
    /// An unknown name is logged and yields the number of names, one past the last value.
    /// </summary>
    public static int GetEnumType(string type, Type enumeration) => NamesOf(enumeration).Position(type);

    public static int GetEnumType<TEnum>(string type) where TEnum : struct, Enum => EnumNames<TEnum>.Table.Position(type);

    static NameTable NamesOf(Type enumeration)
    {
        if (!enumeration.IsEnum) throw new ArgumentException(enumeration + " is not an enumeration", nameof(enumeration));
        return tables.GetOrAdd(enumeration, type => new NameTable(Enum.GetNames(type)));
    }

    static readonly ConcurrentDictionary<Type, NameTable> tables = new();

    static class EnumNames<TEnum> where TEnum : struct, Enum
    {
        // Enum.GetNames lists names in value order, so for these enumerations position equals value.
        public static readonly NameTable Table = new(Enum.GetNames<TEnum>());
    }

    sealed class NameTable
    {
        readonly FrozenDictionary<string, int> positions;
        readonly int count;

        public NameTable(string[] names)
        {
            count = names.Length;
            positions = names.Select((name, i) => (name, i)).ToFrozenDictionary(p => p.name, p => p.i, StringComparer.Ordinal);
        }

        public int Position(string type)
        {
            if (type != null && positions.TryGetValue(type, out var position)) return position;
            Log.Error("GetEnumType : _" + type + "_");
            return count;
        }
    }
}
