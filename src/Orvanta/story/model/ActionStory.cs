/*
 * Splits an action text at each underscore, so neither a name nor a parameter can contain one:
 * "ClockSet_10_30" gives ClockSet with "10" and "30".
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>One parsed action command: its name and its parameters in order ("Name_p1_p2").</summary>
public class ActionStory
{
    public string? function;
    public List<string> listParameter = new();

    public ActionStory() { }

    public ActionStory(string actionFormat) => SetAction(actionFormat);

    public void SetAction(string actionFormat)
    {
        if (string.IsNullOrEmpty(actionFormat))
        {
            Log.Error("Action prazana string.");
            return;
        }
        var parts = actionFormat.Split('_');
        function = parts[0];
        for (var i = 1; i < parts.Length; i++) listParameter.Add(parts[i]);
        // Logged only: function is already set, so "Redress", which needs no parameters, can still
        // run.
        if (parts.Length == 1) Log.Error("Action bez parametara: " + actionFormat);
    }
}
