using Robocity.Engine.Animation;

namespace Robocity.Game.Enemies;

/// <summary>
/// Animation parameters as enemies set them: an absent animator, one without a controller, or a
/// controller that lacks a parameter all mean "nothing to animate", without a warning. This lets a
/// stand-in body and a fully animated look share the same behaviours.
/// </summary>
internal static class AnimatorHooks
{
    public static void TrySetBool(this Animator? a, string name, bool value)
    {
        if (Has(a, name)) a!.SetBool(name, value);
    }

    public static void TrySetFloat(this Animator? a, string name, float value)
    {
        if (Has(a, name)) a!.SetFloat(name, value);
    }

    public static void TrySetTrigger(this Animator? a, string name)
    {
        if (Has(a, name)) a!.SetTrigger(name);
    }

    public static bool TryGetBool(this Animator? a, string name) => Has(a, name) && a!.GetBool(name);

    public static float TryGetFloat(this Animator? a, string name) => Has(a, name) ? a!.GetFloat(name) : 0f;

    private static bool Has(Animator? a, string name) => a is not null && a && a.Controller is not null && a.HasParameter(name);

    /// <summary>Whether any clip the animator's controller plays fires an event of that name.</summary>
    public static bool FiresEvent(this Animator? a, string functionName)
    {
        if (a is null || !a || a.Controller is not { } controller) return false;
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
                if (MotionFires(state.Motion, functionName)) return true;
        return false;
    }

    private static bool MotionFires(Motion? motion, string functionName)
    {
        switch (motion)
        {
            case AnimationClip clip:
                foreach (var e in clip.Events) if (e.FunctionName == functionName) return true;
                return false;
            case BlendTree1D tree:
                foreach (var child in tree.Children) if (MotionFires(child.Clip, functionName)) return true;
                return false;
            default:
                return false;
        }
    }
}
