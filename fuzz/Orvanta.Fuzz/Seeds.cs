/*
 * Writes a fixed set of starting inputs, one subfolder per fuzz target, under the folder given to
 * the "seeds" command. Write builds sample game objects, serialises them to JSON, adds hand-made
 * NTP packets and argument lists, and passes each to Put, which stores it as a file. Its return
 * value becomes the process exit code.
 */
using System.Text;
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Fuzz;

/// <summary>
/// Starting inputs that no content file holds: the JSON documents as the game itself writes them, NTP
/// replies and command lines. The XML targets start from trimmed shipped documents (scripts/fuzz).
/// </summary>
static class Seeds
{
    public static int Write(string folder)
    {
        // Main returns straight from here without calling SetUp, so the log sink is set here.
        Log.SetSinks(new ConsoleLogSink());
        var utc = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var data = new Data(5, utc) { diamonds = 12 };
        var timers = new DataDailyRewards();
        var story = new StoryData();
        var person = new PlayerInfo("uid1", "Mila", "mila@example.org", "g1");

        // The outer object is joined by hand, so the keys must be text that needs no JSON
        // escaping.
        var globalCollection = "{\"" + DataController.GLOBAL + "\":" + JsonWrapper.Serialize(data, typeof(object)) +
                               ",\"" + DataController.DailyRewardsKey + "\":" + JsonWrapper.Serialize(timers, typeof(object)) + "}";
        var localGlobal = JsonWrapper.Serialize(new Dictionary<string, Data> { [DataController.GLOBAL] = data });
        var progress = "{\"" + StoryDataObject.StoryDataEntry + "\":" + JsonWrapper.Serialize(story, typeof(object)) + "}";
        var personal = "{\"" + GetPersonalDataProcess.PersonalKey + "\":" + JsonWrapper.Serialize(person, typeof(object)) + "}";

        Put(folder, "global", "collection.json", globalCollection);
        Put(folder, "global", "local.json", localGlobal);
        Put(folder, "global", "tiny.json", "{\"globalData\":{\"$type\":\"Data\"}}");
        Put(folder, "progress", "collection.json", progress);
        Put(folder, "progress", "tiny.json", "{\"storyData\":{}}");
        // The host target's first byte says which step asked: 0 global, 1 progress, 2 personal, 3 account check.
        Put(folder, "host", "global.json", "\0" + globalCollection);
        // U+0001 encodes to one UTF-8 byte, so HostReply takes 1 % 4 = 1 and reads the JSON from
        // the second byte.
        Put(folder, "host", "progress.json", "\u0001" + progress);
        Put(folder, "host", "personal.json", "\u0002" + personal);
        Put(folder, "host", "account.json", "\u0003" + progress);

        var reply = new byte[NtpPacket.Size];
        reply[0] = 0x1C; // version 3, mode 4 (server)
        reply[1] = 2;
        NtpPacket.WriteTimestamp(reply, 40, utc);
        Put(folder, "ntp", "reply.bin", reply);
        // Cloned because short.bin is still cut from reply below.
        var era1 = (byte[])reply.Clone();
        // NTP's 32-bit seconds count from 1900 wraps in 2036, so a 2040 time has a small seconds
        // value.
        NtpPacket.WriteTimestamp(era1, 40, new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Put(folder, "ntp", "era1.bin", era1);
        // Twelve bytes end well before the timestamp at offset 40.
        Put(folder, "ntp", "short.bin", reply.AsSpan(0, 12).ToArray());

        Put(folder, "cmdline", "lang.txt", "--lang\0_eng\0--time-server\0127.0.0.1:123");
        // In C#, \0 takes no further digits: "\0540" is NUL followed by "540", not an octal
        // escape.
        Put(folder, "cmdline", "timed.txt", "--click\0540,960@1.5\0--key=Escape@2\0--quit-after\03\0--window=720x1280");
        Put(folder, "cmdline", "fast.txt", "--fast\0--fast=8\0--redraw-always\0--help");
        Put(folder, "cmdline", "files.txt", "--script\0steps.txt\0--stats=out.json");
        Put(folder, "cmdline", "dirs.txt", "--data-dir\0profile\0--shared-dir=shared\0--screen\0Gameplay\0--autoplay=3\0--screenshot\0shot.png\0--after\00.5");
        return 0;
    }

    /// <summary>
    /// GetBytes adds no byte order mark, which would displace the host selector byte.
    /// </summary>
    static void Put(string folder, string target, string name, string text) => Put(folder, target, name, Encoding.UTF8.GetBytes(text));

    static void Put(string folder, string target, string name, byte[] bytes)
    {
        var dir = Path.Combine(folder, target);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name), bytes);
    }
}
