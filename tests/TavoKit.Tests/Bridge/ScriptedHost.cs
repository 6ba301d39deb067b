/*
 * Records host calls in order, so tests can check names and arguments, and answers typed queries
 * from scripted functions. Tests script answers with Answer, let the managers call, then read
 * calls, methods or ArgsOf.
 */
using TavoKit.Engine;

namespace TavoKit.Tests.Bridge;

/// <summary>A stand-in for the host: records every call and answers queries from a table (default otherwise).</summary>
public sealed class ScriptedHost : IHostObject
{
    /// <summary>
    /// Scripting a method again replaces its earlier answer.
    /// </summary>
    private readonly Dictionary<string, Func<object?[], object?>> answers = new();

    public List<(string method, object?[] args)> calls { get; } = new();

    public ScriptedHost Answer(string method, object? value) => Answer(method, _ => value);

    public ScriptedHost Answer(string method, Func<object?[], object?> answer)
    {
        answers[method] = answer;
        return this;
    }

    public void Call(string method, params object?[] args) => calls.Add((method, args));

    public T Call<T>(string method, params object?[] args)
    {
        // Recorded before the answer runs, so a query shows up even if its answer changes the
        // registered host.
        calls.Add((method, args));
        // The cast unboxes, so a scripted value must have exactly the type asked for; an int given
        // for a bool throws.
        return answers.TryGetValue(method, out var answer) ? (T)answer(args)! : default!;
    }

    public string[] methods => calls.Select(c => c.method).ToArray();

    public object?[][] ArgsOf(string method) => calls.Where(c => c.method == method).Select(c => c.args).ToArray();
}
