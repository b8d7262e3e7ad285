/*
 * Finds an instance method by name on a component's type and calls it with at most one argument.
 * Send walks the target's components, asks Lookup for a receiver and, when the method takes a
 * parameter, fits the argument to it through Convert. Lookup results stay in a static cache shared
 * by all callers; its lock is released before the method runs.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Orvanta.Engine;

/// <summary>Calls a method by name, as host answers and animation events do.</summary>
public static class Messages
{
    sealed class Receiver(MethodInvoker invoker, Type? parameter)
    {
        public readonly MethodInvoker Invoker = invoker;
        public readonly Type? Parameter = parameter;
    }

    /// <summary>
    /// A null value records that the type has no such method, so a miss is not searched for again.
    /// </summary>
    static readonly Dictionary<(Type, string), Receiver?> cache = new();

    /// <summary>Calls the method on every component of the object that has it; returns how many did.</summary>
    public static int Send(GameObject target, string method, object? argument = null, bool warnWhenUnhandled = true)
    {
        var handled = 0;
        var components = target.Components;
        // A receiver may add components; those hear the next message, not this one.
        var count = components.Count;
        // The live count is checked too, since a receiver may shrink the list.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var r = Lookup(c.GetType(), method);
            if (r == null) continue;
            // Counted before the call, so a receiver that throws still counts as handled.
            handled++;
            try
            {
                if (r.Parameter == null) r.Invoker.Invoke(c);
                else r.Invoker.Invoke(c, Convert(argument, r.Parameter, method));
            }
            catch (Exception e)
            {
                // Reflection wraps what the method throws; the inner exception is the useful one,
                // and Capture keeps its stack trace when rethrown.
                var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
                if (target.Engine.RethrowExceptions) ExceptionDispatchInfo.Capture(inner).Throw();
                Log.Error($"{c.GetType().Name}.{method} on {target.Path} failed: {inner}");
            }
        }
        if (handled == 0 && warnWhenUnhandled) Log.Warning($"{method} has no receiver on {target.Path}");
        return handled;
    }

    static Receiver? Lookup(Type type, string method)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, method), out var known)) return known;
            MethodInfo? found = null;
            // DeclaredOnly searches one level at a time from the most derived type up, which also
            // reaches private methods of base classes.
            for (var t = type; t != null && found == null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == method && !m.ContainsGenericParameters && m.GetParameters().Length <= 1) { found = m; break; }
            Receiver? receiver = null;
            if (found != null)
            {
                var parameters = found.GetParameters();
                receiver = new Receiver(MethodInvoker.Create(found), parameters.Length == 0 ? null : parameters[0].ParameterType);
            }
            return cache[(type, method)] = receiver;
        }
    }

    static object? Convert(object? value, Type to, string method)
    {
        if (value == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        // For an int parameter "12" becomes 12 under any machine culture, while "abc" is logged
        // and passes 0.
        try { return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Log.Warning($"{method}: argument \"{value}\" is not a {to.Name}; the default is passed");
            return to.IsValueType ? Activator.CreateInstance(to) : null;
        }
    }
}
