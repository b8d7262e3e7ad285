using System.Globalization;
using Orvanta;

// Writes rounds into a preference store until it is killed. Every round sets the same counter on many
// keys and saves; the counter is printed only after Save() returned, so a killer knows which rounds
// must have survived. Usage: Orvanta.StoreProbe <profile folder> [keys per round]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Orvanta.StoreProbe <profile folder> [keys per round]");
    return 2;
}
var keys = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
using var store = SqlitePreferenceBackend.OpenInFolder(args[0]);
var counter = store.GetInt("counter", 0);
var stdout = Console.Out;
stdout.WriteLine("ready " + counter.ToString(CultureInfo.InvariantCulture));
stdout.Flush();
while (true)
{
    counter++;
    for (var i = 0; i < keys; i++) store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), counter);
    store.SetFloat("half", counter / 2f);
    store.SetString("text", "round " + counter.ToString(CultureInfo.InvariantCulture) + new string('x', counter % 500));
    // A key that comes and goes, so deletes are committed too.
    if (counter % 2 == 0) store.SetInt("even", counter); else store.DeleteKey("even");
    store.SetInt("counter", counter);
    store.Save();
    stdout.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
}
