using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Keyed tween requests. Each tween belongs to its target object: it runs on game time, holds while the
/// object is inactive and dies silently with it.
///
/// Timing: a tween requested during frame N first moves in step 7 of frame N+1 (no update is sent at
/// request time). Each frame it advances by the game-time delta, consuming "delay" first. When the time
/// is reached, the last update carries exactly the final value and comes before the completion call.
/// Looping and ping-pong tweens never complete. Without "easetype" the curve is <see cref="Easing.DEFAULT"/>.
///
/// Keys: "from", "to", "time" (default 1), "delay", "easetype", "looptype", "position", "path",
/// "looktarget", "islocal", "scale", "amount" (full turns), "onupdate" (a method name called on every
/// component of the target that has it, or an Action&lt;object&gt;), "oncomplete" (a method name or an
/// Action), "oncompletetarget", "oncompleteparams". Whole-number "from"/"to" interpolate as floats.
/// </summary>
public static class Tween
{
    public static TweenArgs Hash(params object?[] keysAndValues)
    {
        var args = new TweenArgs();
        if (keysAndValues.Length % 2 != 0) Log.Error("[Tween.Hash] keys and values must come in pairs; the last key has no value.");
        for (var i = 0; i + 1 < keysAndValues.Length; i += 2)
        {
            if (keysAndValues[i] is string key) args[key] = keysAndValues[i + 1];
            else Log.Error($"[Tween.Hash] argument {i} is not a key name.");
        }
        return args;
    }

    /// <summary>Sends values from "from" to "to" to the "onupdate" method (float, Vector2, Vector3 or Color).</summary>
    public static void ValueTo(GameObject target, TweenArgs args)
    {
        if (!CanTween(target, "ValueTo")) return;
        if (!ReadValue(args["from"], out var from, out var shape) || !ReadValue(args["to"], out var to, out var toShape) || shape != toShape)
        {
            Log.Error($"[Tween.ValueTo] '{target.name}': \"from\" and \"to\" must be numbers, vectors or colours of one kind.");
            return;
        }
        var t = Start(target, TweenKind.Value, args);
        t.from = from;
        t.to = to;
        t.shape = shape;
    }

    /// <summary>Moves to "position", or along "path" through every point, optionally facing "looktarget".</summary>
    public static void MoveTo(GameObject target, TweenArgs args)
    {
        if (!CanTween(target, "MoveTo")) return;
        switch (args["path"])
        {
            case Transform[] transforms:
                Start(target, TweenKind.MovePath, args).pathTransforms.AddRange(transforms);
                return;
            case Vector3[] points:
                Start(target, TweenKind.MovePath, args).pathPoints.AddRange(points);
                return;
        }
        Vector3 position;
        switch (args["position"])
        {
            case Vector3 v: position = v; break;
            case Vector2 v2: position = new Vector3(v2, target.transform.position.Z); break;
            case Transform tr: position = tr.position; break;
            default:
                Log.Error($"[Tween.MoveTo] '{target.name}': needs \"position\" or \"path\".");
                return;
        }
        var move = Start(target, TweenKind.Move, args);
        move.endVector = position;
        move.isLocal = args["islocal"] is true;
    }

    /// <summary>Scales the local scale to "scale" (a vector, or a number for all three axes).</summary>
    public static void ScaleTo(GameObject target, TweenArgs args)
    {
        if (!CanTween(target, "ScaleTo")) return;
        Vector3 scale;
        switch (args["scale"])
        {
            case Vector3 v: scale = v; break;
            case Vector2 v2: scale = new Vector3(v2, 1f); break;
            case { } n when TweenArgs.ToFloat(n, float.NaN) is var f && !float.IsNaN(f): scale = new Vector3(f); break;
            default:
                Log.Error($"[Tween.ScaleTo] '{target.name}': needs \"scale\".");
                return;
        }
        Start(target, TweenKind.Scale, args).endVector = scale;
    }

    /// <summary>Turns the local rotation by "amount" full turns per axis (1 = 360 degrees).</summary>
    public static void RotateBy(GameObject target, TweenArgs args)
    {
        if (!CanTween(target, "RotateBy")) return;
        if (args["amount"] is not Vector3 amount)
        {
            Log.Error($"[Tween.RotateBy] '{target.name}': needs \"amount\" as a Vector3 of turns.");
            return;
        }
        Start(target, TweenKind.RotateBy, args).endVector = amount;
    }

    /// <summary>Tweens on this object, delayed ones included.</summary>
    public static int Count(GameObject target) => TweenRunner.current.Count(target, false);

    /// <summary>Tweens on this object and on its descendants that are active in the hierarchy.</summary>
    public static int CountWithChildren(GameObject target) => TweenRunner.current.Count(target, true);

    public static void Stop(GameObject target) => TweenRunner.current.Stop(target, false, null);

    public static void StopWithChildren(GameObject target) => TweenRunner.current.Stop(target, true, null);

    /// <summary>
    /// Holds every tween running on this object and its descendants where it is, delays included, until
    /// <see cref="ResumeWithChildren"/>; tweens started later are not held. A game's pause screen uses it.
    /// </summary>
    public static void PauseWithChildren(GameObject target) => TweenRunner.current.SetPaused(target, true, true);

    public static void ResumeWithChildren(GameObject target) => TweenRunner.current.SetPaused(target, true, false);

    /// <summary>Stops one kind: "value", "move", "scale" or "rotate".</summary>
    public static void Stop(GameObject target, string kind)
    {
        TweenKind? k = kind.ToLowerInvariant() switch
        {
            "value" => TweenKind.Value,
            "move" => TweenKind.Move,
            "scale" => TweenKind.Scale,
            "rotate" => TweenKind.RotateBy,
            _ => null,
        };
        if (k is null) { Log.Warning($"[Tween.Stop] unknown tween kind '{kind}'."); return; }
        TweenRunner.current.Stop(target, false, k);
    }

    private static bool CanTween(GameObject? target, string request)
    {
        if (target.IsAlive()) return true;
        Log.Error($"[Tween.{request}] the target object does not exist.");
        return false;
    }

    private static TweenInstance Start(GameObject target, TweenKind kind, TweenArgs args)
    {
        var t = TweenRunner.current.Rent();
        t.kind = kind;
        t.target = target;
        t.duration = args.GetFloat("time", 1f);
        t.delay = Math.Max(0f, args.GetFloat("delay", 0f));
        t.ease = ReadEase(args["easetype"]);
        t.loop = ReadLoop(args["looptype"]);
        switch (args["looktarget"])
        {
            case Transform lt: t.lookTransform = lt; break;
            case Vector3 lp: t.lookPoint = lp; break;
        }
        switch (args["onupdate"])
        {
            case string name: ResolveUpdate(t, name); break;
            case Action<object> call: t.updateDelegate = call; break;
        }
        switch (args["oncomplete"])
        {
            case string name: t.completeMethod = name; break;
            case Action call: t.completeDelegate = call; break;
        }
        t.completeTarget = args["oncompletetarget"] as GameObject;
        t.completeParams = args["oncompleteparams"];
        return t;
    }

    private static void ResolveUpdate(TweenInstance t, string method)
    {
        var comps = t.target.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.isDestroyed) continue;
            var call = MethodCache.TryFindOneArgument(c.GetType(), method);
            if (call is not null) t.updateCalls.Add((c, call));
        }
        if (t.updateCalls.Count == 0) MethodCache.ReportMissing(typeof(GameObject), method, $"tween onupdate on '{t.target.name}'");
    }

    private static bool ReadValue(object? v, out Vector4 value, out TweenInstance.ValueShape shape)
    {
        switch (v)
        {
            case Vector2 v2: value = new Vector4(v2, 0, 0); shape = TweenInstance.ValueShape.Vector2; return true;
            case Vector3 v3: value = new Vector4(v3, 0); shape = TweenInstance.ValueShape.Vector3; return true;
            case Color c: value = new Vector4(c.r, c.g, c.b, c.a); shape = TweenInstance.ValueShape.Color; return true;
        }
        var f = TweenArgs.ToFloat(v, float.NaN);
        value = new Vector4(f, 0, 0, 0);
        shape = TweenInstance.ValueShape.Float;
        return !float.IsNaN(f);
    }

    private static EaseType ReadEase(object? v)
    {
        switch (v)
        {
            case null: return Easing.DEFAULT;
            case EaseType e: return e;
            case string s when Enum.TryParse<EaseType>(s, ignoreCase: true, out var parsed): return parsed;
            default:
                Log.Warning($"[Tween] unknown easetype '{v}'; using {Easing.DEFAULT}.");
                return Easing.DEFAULT;
        }
    }

    private static LoopType ReadLoop(object? v) => v switch
    {
        LoopType l => l,
        int i when Enum.IsDefined(typeof(LoopType), i) => (LoopType)i,
        string s when Enum.TryParse<LoopType>(s.Replace("-", string.Empty), ignoreCase: true, out var parsed) => parsed,
        _ => LoopType.none,
    };
}
