using System.Reflection;

namespace Orvanta.Engine;

/// <summary>Calls a method by name, as host answers and animation events do.</summary>
public static class Messages
{
    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    /// <summary>Calls the method on every component of the object that has it; returns how many did.</summary>
    public static int Send(GameObject target, string method, object? argument = null, bool warnWhenUnhandled = true)
    {
        var handled = 0;
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Lookup(c.GetType(), method);
            if (m == null) continue;
            handled++;
            var parameters = m.GetParameters();
            try
            {
                m.Invoke(c, parameters.Length == 0 ? null : new[] { Convert(argument, parameters[0].ParameterType) });
            }
            catch (TargetInvocationException e) when (!target.Engine.RethrowExceptions)
            {
                Log.Error($"{c.GetType().Name}.{method} on {target.Path} failed: {e.InnerException}");
            }
        }
        if (handled == 0 && warnWhenUnhandled) Log.Warning($"{method} has no receiver on {target.Path}");
        return handled;
    }

    static MethodInfo? Lookup(Type type, string method)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, method), out var known)) return known;
            MethodInfo? found = null;
            for (var t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .FirstOrDefault(x => x.Name == method && x.GetParameters().Length <= 1);
            return cache[(type, method)] = found;
        }
    }

    static object? Convert(object? value, Type to)
    {
        if (value == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        try { return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return to.IsValueType ? Activator.CreateInstance(to) : null; }
    }
}
