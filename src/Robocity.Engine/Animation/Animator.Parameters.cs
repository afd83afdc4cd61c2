/*
 * Reads and writes an animator's parameter values, which sit in parallel arrays (_floats, _ints,
 * _bools) indexed by the parameter's position in the controller plan. Each accessor first resolves
 * its name or hash through Param, which gets the plan from EnsurePlan, looks up the index and has
 * CheckType compare the declared type; -1 means the call has no effect or returns a zero value.
 * EnsurePlan may rebind after the controller's structure changed, replacing the arrays and
 * restoring defaults, so the index must be resolved before an array is touched.
 */
namespace Robocity.Engine.Animation;

// Parameter access by name or hash. Unknown names and wrong types log once per controller and do nothing.
public sealed partial class Animator
{
    public void SetFloat(string name, float value)
    {
        int i = Param(name, AnimatorControllerParameterType.Float);
        // Clearing the velocity makes a later damped SetFloat start from rest instead of carrying
        // on with the speed of an earlier blend.
        if (i >= 0) { _floats[i] = value; _floatVelocity[i] = 0f; _dirty = true; }
    }

    /// <summary>
    /// The hash is the one StringToHash gives for the parameter's name.
    /// </summary>
    public void SetFloat(int nameHash, float value)
    {
        int i = Param(nameHash, AnimatorControllerParameterType.Float);
        if (i >= 0) { _floats[i] = value; _floatVelocity[i] = 0f; _dirty = true; }
    }

    /// <summary>Moves the float toward <paramref name="value"/> with a critically damped spring reaching it in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Param(name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        // The velocity is kept per parameter between calls, so the damped motion stays continuous
        // when this is called frame after frame. A dampTime of 0, below 0 or NaN fails the test
        // and assigns the value at once.
        _floats[i] = dampTime > 0f ? MathUtil.SmoothDamp(_floats[i], value, ref _floatVelocity[i], dampTime, deltaTime) : value;
        _dirty = true;
    }

    public float GetFloat(string name)
    {
        int i = Param(name, AnimatorControllerParameterType.Float);
        // The 0 for a failed lookup looks the same as a stored 0; HasParameter tells them apart.
        return i >= 0 ? _floats[i] : 0f;
    }

    public float GetFloat(int nameHash)
    {
        int i = Param(nameHash, AnimatorControllerParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetBool(string name, bool value)
    {
        // Triggers share _bools but are refused here, since allowTrigger stays false; only GetBool
        // accepts both types.
        int i = Param(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) { _bools[i] = value; _dirty = true; }
    }

    public void SetBool(int nameHash, bool value)
    {
        int i = Param(nameHash, AnimatorControllerParameterType.Bool);
        if (i >= 0) { _bools[i] = value; _dirty = true; }
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        int i = Param(name, AnimatorControllerParameterType.Bool, allowTrigger: true);
        return i >= 0 && _bools[i];
    }

    public bool GetBool(int nameHash)
    {
        int i = Param(nameHash, AnimatorControllerParameterType.Bool, allowTrigger: true);
        return i >= 0 && _bools[i];
    }

    public void SetInteger(string name, int value)
    {
        int i = Param(name, AnimatorControllerParameterType.Int);
        if (i >= 0) { _ints[i] = value; _dirty = true; }
    }

    public void SetInteger(int nameHash, int value)
    {
        int i = Param(nameHash, AnimatorControllerParameterType.Int);
        if (i >= 0) { _ints[i] = value; _dirty = true; }
    }

    public int GetInteger(string name)
    {
        // Reading can rebind too: after a structure change this returns the parameter's default,
        // not the value set before.
        int i = Param(name, AnimatorControllerParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public int GetInteger(int nameHash)
    {
        int i = Param(nameHash, AnimatorControllerParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Param(name, AnimatorControllerParameterType.Trigger);
        // Bind sizes every array to the full parameter count, so the same index fits _bools
        // whatever the types of the other parameters.
        if (i >= 0) { _bools[i] = true; _dirty = true; }
    }

    public void SetTrigger(int nameHash)
    {
        int i = Param(nameHash, AnimatorControllerParameterType.Trigger);
        if (i >= 0) { _bools[i] = true; _dirty = true; }
    }

    public void ResetTrigger(string name)
    {
        int i = Param(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _bools[i] = false;
    }

    public void ResetTrigger(int nameHash)
    {
        int i = Param(nameHash, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _bools[i] = false;
    }

    /// <summary>True when the controller declares a parameter of that name (any type); never logs.</summary>
    public bool HasParameter(string name) => EnsurePlan()?.FindParameter(name) >= 0;

    private int Param(string name, AnimatorControllerParameterType type, bool allowTrigger = false)
    {
        var plan = EnsurePlan();
        // Null means there is no controller, or one not yet bound because the animator isn't
        // attached; in that second case the call is dropped without a log.
        if (plan is null)
        {
            ReportNoController(name ?? string.Empty);
            return -1;
        }
        // A null name counts as unknown and is reported under the empty string.
        int i = name is null ? -1 : plan.FindParameter(name);
        if (i < 0)
        {
            if (plan.FirstReport(name ?? string.Empty))
                Log.Warning($"Animator on '{GameObject.Name}': controller '{plan.Controller.Name}' has no parameter '{name}'.");
            return -1;
        }
        return CheckType(plan, i, type, allowTrigger, name!) ? i : -1;
    }

    private int Param(int hash, AnimatorControllerParameterType type, bool allowTrigger = false)
    {
        var plan = EnsurePlan();
        if (plan is null)
        {
            // One fixed text serves for all hashes, so this logs once per animator, while the
            // overload by name logs once per name.
            ReportNoController("parameters by hash");
            return -1;
        }
        int i = plan.FindParameter(hash);
        if (i < 0)
        {
            if (plan.FirstReport(hash))
                Log.Warning($"Animator on '{GameObject.Name}': controller '{plan.Controller.Name}' has no parameter with hash {hash}.");
            return -1;
        }
        // Passing the declared name makes a type mismatch found by hash share its report key with
        // one found by name.
        return CheckType(plan, i, type, allowTrigger, plan.Parameters[i].Name) ? i : -1;
    }

    private bool CheckType(ControllerPlan plan, int index, AnimatorControllerParameterType type, bool allowTrigger, string name)
    {
        var actual = plan.Parameters[index].Type;
        // Types must match exactly, with no conversion: GetFloat on an Int parameter fails.
        // GetBool on a Trigger passes through allowTrigger.
        if (actual == type || (allowTrigger && actual == AnimatorControllerParameterType.Trigger)) return true;
        if (plan.FirstReport(name))
            Log.Warning($"Animator on '{GameObject.Name}': parameter '{name}' of controller '{plan.Controller.Name}' is a {actual}, not a {type}.");
        return false;
    }
}
