/*
 * Moves a controller's layers on by one frame and turns the result into local transforms and float
 * parameters. For each layer, Evaluate picks a transition, advances the clocks, gathers the events
 * crossed and samples a pose; Combine then folds the layer poses over the rest pose and Write
 * stores the outcome. State times are normalized, so 1 is one full play and loops keep counting
 * past it. Conditions, speeds and blend trees read the same parameter arrays that Write can
 * change, so a parameter driven by a curve takes effect at the next evaluation.
 */
namespace Robocity.Engine.Animation;

// One frame of evaluation: transitions, time, events, per-layer poses, layer blending, writing.
// Runs without allocating; everything it touches was sized when the controller was bound.
public sealed partial class Animator
{
    /// <summary>Advances by <paramref name="deltaTime"/> game seconds, writes the pose and appends the events that fired.</summary>
    internal void Evaluate(float deltaTime, List<AnimationEvent> events)
    {
        if (_controller is null) return;
        var plan = _plan;
        // Indices into states, channels and parameters come from the plan, so a version that
        // differs from the controller's forces a new bind before any of them is used.
        if (plan is null || plan.Version != _controller.Version)
        {
            Bind();
            plan = _plan;
            if (plan is null) return;
        }
        if (!_transformsBound) BindTransforms();

        float dt = deltaTime * (Speed > 0f ? Speed : 0f);
        // Written as a negated test so that NaN, which fails every comparison, also ends up as 0.
        if (!(dt > 0f)) dt = 0f;
        // Paused and untouched: the pose cannot change, so skip the work.
        if (dt == 0f && !_dirty && _evaluated) return;
        _dirty = false;
        _evaluated = true;

        for (int li = 0; li < _layers.Length; li++)
        {
            var lp = _layers[li];
            var layer = plan.Layers[li];
            if (lp.Current < 0)
            {
                lp.Result.Clear();
                continue;
            }
            // Transitions are tested before time advances, so an exit time is compared with the
            // clock as the previous frame left it.
            CheckTransitions(layer, lp);
            Advance(layer, lp, dt);
            // A layer without weight keeps running its state machine but shows nothing and fires nothing.
            bool contributes = li == 0 || lp.Weight > 0f;
            if (contributes) CollectEvents(layer, lp, events);
            // Cleared only after the events were collected, and also for layers without weight, so
            // a state does not still count as fresh when its layer gains weight later.
            lp.CurrentFresh = false;
            lp.NextFresh = false;
            // Must follow event collection, because it overwrites the outgoing state and its last
            // time window would be lost. Coming before sampling, it lets the last frame of a fade
            // show the new state alone.
            if (lp.InTransition && lp.FadeElapsed >= lp.FadeDuration) CompleteFade(lp);
            if (contributes)
            {
                SampleLayer(plan, layer, lp);
                lp.HasResult = true;
            }
        }
        Combine(plan);
        Write(plan);
    }

    /// <summary>
    /// Starts at most one transition per layer and frame. Any-state transitions go first, in array
    /// order, and may interrupt a fade; the state's own are tried only when no fade is running.
    /// </summary>
    private void CheckTransitions(LayerPlan layer, LayerPlayback lp)
    {
        var any = layer.AnyState;
        // During a fade the destination counts as playing, so an any-state transition whose
        // condition stays true does not restart its own fade each frame.
        int playing = lp.InTransition ? lp.Next : lp.Current;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.Destination == playing && !t.Transition.CanTransitionToSelf) continue;
            if (Passes(t, layer, lp))
            {
                Fire(t, lp);
                return;
            }
        }
        if (lp.InTransition) return;
        var own = layer.States[lp.Current].Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], layer, lp))
            {
                Fire(own[i], lp);
                return;
            }
        }
    }

    private bool Passes(TransitionPlan t, LayerPlan layer, LayerPlayback lp)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        var tr = t.Transition;
        if (!tr.HasExitTime) return true;
        double n = lp.CurrentTime;
        float exit = tr.ExitTime;
        // A looping state with an exit below 1 tests the fraction of the current play, so the
        // chance comes round in each loop: with exit 0.75, time 2.8 gives 0.8 and passes, 3.1
        // gives 0.1 and fails. Otherwise total plays count, so exit 1.5 needs one and a half.
        if (layer.States[lp.Current].State.Loop && exit < 1f) return n - Math.Floor(n) >= exit;
        return n >= exit;
    }

    /// <summary>
    /// A mode that does not fit the parameter's type yields false, which blocks the whole
    /// transition.
    /// </summary>
    private bool Holds(in ConditionPlan c)
    {
        switch (c.Type)
        {
            case AnimatorControllerParameterType.Bool:
            case AnimatorControllerParameterType.Trigger:
                bool b = _bools[c.Parameter];
                return c.Mode switch
                {
                    AnimatorConditionMode.If => b,
                    AnimatorConditionMode.IfNot => !b,
                    _ => false,
                };
            case AnimatorControllerParameterType.Float:
                float f = _floats[c.Parameter];
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => f > c.Threshold,
                    AnimatorConditionMode.Less => f < c.Threshold,
                    AnimatorConditionMode.Equals => f == c.Threshold,
                    AnimatorConditionMode.NotEqual => f != c.Threshold,
                    _ => false,
                };
            default:
                int v = _ints[c.Parameter];
                // Only the equality modes round the threshold: against 2.6, the value 3 is both
                // Equal and Greater.
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => v > c.Threshold,
                    AnimatorConditionMode.Less => v < c.Threshold,
                    AnimatorConditionMode.Equals => v == (int)MathF.Round(c.Threshold),
                    AnimatorConditionMode.NotEqual => v != (int)MathF.Round(c.Threshold),
                    _ => false,
                };
        }
    }

    /// <summary>
    /// Triggers are used up here and not when tested, so one stays set while its transition still
    /// waits for an exit time. Layers run in index order on shared parameters, so a later layer no
    /// longer sees a trigger that an earlier one used.
    /// </summary>
    private void Fire(TransitionPlan t, LayerPlayback lp)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].Type == AnimatorControllerParameterType.Trigger) _bools[conditions[i].Parameter] = false;
        StartFade(lp, t.Destination, t.Transition.Offset, t.Transition.Duration);
    }

    private void Advance(LayerPlan layer, LayerPlayback lp, float dt)
    {
        // A frozen fade blends from a stored pose, so the outgoing state's clock stands still.
        if (!lp.FadeFromFrozen)
        {
            lp.CurrentPrevious = lp.CurrentTime;
            lp.CurrentTime += dt * Rate(layer.States[lp.Current]);
        }
        if (lp.InTransition)
        {
            lp.NextPrevious = lp.NextTime;
            lp.NextTime += dt * Rate(layer.States[lp.Next]);
            lp.FadeElapsed += dt;
        }
    }

    /// <summary>
    /// Carries the incoming state's clock over, so its motion continues without a jump.
    /// </summary>
    private static void CompleteFade(LayerPlayback lp)
    {
        lp.Current = lp.Next;
        lp.CurrentTime = lp.NextTime;
        lp.CurrentPrevious = lp.NextPrevious;
        lp.CurrentFresh = false;
        lp.Next = -1;
        lp.FadeFromFrozen = false;
    }

    /// <summary>Normalized time gained per second.</summary>
    private double Rate(StatePlan s)
    {
        // A 2 s clip at speed 1.5 gains 0.75 per second. Zero, negative or NaN speeds hold the
        // state still.
        float speed = s.State.Speed * SpeedFactor(s);
        return speed > 0f ? speed / (double)MotionLength(s) : 0.0;
    }

    private float SpeedFactor(StatePlan s) => s.SpeedParameter >= 0 ? _floats[s.SpeedParameter] : 1f;

    /// <summary>Seconds of one play; blend trees mix their children's lengths by weight; empty states last 1 s.</summary>
    private float MotionLength(StatePlan s)
    {
        var m = s.Motion;
        if (m is null) return 1f;
        if (m.Clip is not null) return m.Clip.Clip.Length;
        var bp = m.Blend;
        if (bp is null) return 1f;
        // Both children are sampled at one normalized time, which keeps them in step; lengths of 1
        // s and 2 s at weight 0.25 give a play of 1.25 s.
        bp.Tree.Pick(BlendValue(bp), out int a, out int b, out float w);
        return bp.Children[a].Clip.Length + (bp.Children[b].Clip.Length - bp.Children[a].Clip.Length) * w;
    }

    /// <summary>
    /// Without a parameter the value lies below any finite threshold.
    /// </summary>
    private float BlendValue(BlendPlan bp) => bp.Parameter >= 0 ? _floats[bp.Parameter] : float.NegativeInfinity;

    private void CollectEvents(LayerPlan layer, LayerPlayback lp, List<AnimationEvent> events)
    {
        if (!lp.FadeFromFrozen) CollectState(layer.States[lp.Current], lp.CurrentPrevious, lp.CurrentTime, lp.CurrentFresh, events);
        if (lp.InTransition) CollectState(layer.States[lp.Next], lp.NextPrevious, lp.NextTime, lp.NextFresh, events);
    }

    private void CollectState(StatePlan s, double from, double to, bool fresh, List<AnimationEvent> events)
    {
        var m = s.Motion;
        if (m is null) return;
        bool loop = s.State.Loop;
        if (m.Clip is not null)
        {
            EventWindow.Collect(m.Clip.Clip, loop, from, to, fresh, events);
            return;
        }
        var bp = m.Blend!;
        bp.Tree.Pick(BlendValue(bp), out int a, out int b, out float w);
        // Only the heavier child fires, so two blended clips with matching events do not fire them
        // twice; at exactly 0.5 it is the first child.
        EventWindow.Collect(bp.Children[w > 0.5f ? b : a].Clip, loop, from, to, fresh, events);
    }

    private void SampleLayer(ControllerPlan plan, LayerPlan layer, LayerPlayback lp)
    {
        if (!lp.InTransition)
        {
            SampleState(plan, layer.States[lp.Current], lp.CurrentTime, lp.Result);
            return;
        }
        Pose source;
        if (lp.FadeFromFrozen) source = lp.Frozen;
        else
        {
            SampleState(plan, layer.States[lp.Current], lp.CurrentTime, lp.Source);
            source = lp.Source;
        }
        SampleState(plan, layer.States[lp.Next], lp.NextTime, lp.Target);
        // The weight grows linearly: 0.1 s into a 0.4 s fade gives 0.25. The test for zero length
        // avoids dividing by zero.
        float w = lp.FadeDuration > 0f ? MathUtil.Clamp01(lp.FadeElapsed / lp.FadeDuration) : 1f;
        lp.Result.MixOf(source, lp.Target, w, plan.Channels);
    }

    private void SampleState(ControllerPlan plan, StatePlan s, double normalizedTime, Pose into)
    {
        var m = s.Motion;
        if (m is null)
        {
            into.Clear();
            return;
        }
        bool loop = s.State.Loop;
        if (m.Clip is not null)
        {
            SampleClip(m.Clip, loop, normalizedTime, into);
            return;
        }
        var bp = m.Blend!;
        bp.Tree.Pick(BlendValue(bp), out int a, out int b, out float w);
        if (a == b || w <= 0f) SampleClip(bp.Children[a], loop, normalizedTime, into);
        else if (w >= 1f) SampleClip(bp.Children[b], loop, normalizedTime, into);
        else
        {
            // The two scratch poses are shared by all layers and overwritten by each blend, so the
            // result must go into a different pose.
            SampleClip(bp.Children[a], loop, normalizedTime, _temp1);
            SampleClip(bp.Children[b], loop, normalizedTime, _temp2);
            into.MixOf(_temp1, _temp2, w, plan.Channels);
        }
    }

    private static void SampleClip(ClipPlan cp, bool loop, double normalizedTime, Pose into)
    {
        into.Clear();
        var clip = cp.Clip;
        // At 2.25 a looping 2 s clip is read at 0.5 s, while one that does not loop holds its end
        // at 2 s.
        double local = loop ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0.0, 1.0);
        float t = (float)(local * clip.Length);
        var curves = clip.CurveArray;
        var map = cp.Channels;
        for (int i = 0; i < curves.Length; i++)
        {
            int ch = map[i];
            if (ch < 0) continue;
            into.Values[ch] = curves[i].Sample(t);
            // Weight 1 marks a channel this clip drives; Combine skips channels whose weight is 0,
            // leaving them to lower layers or the rest pose.
            into.Weights[ch] = 1f;
        }
    }

    private void Combine(ControllerPlan plan)
    {
        var channels = plan.Channels;
        var fin = _final;
        // Transforms start from the rest pose; parameters are only written while something drives them.
        for (int c = 0; c < channels.Length; c++)
        {
            fin.Values[c] = _rest[c];
            fin.Weights[c] = channels[c].Property == CurveProperty.Parameter ? 0f : 1f;
        }
        for (int li = 0; li < _layers.Length; li++)
        {
            var lp = _layers[li];
            if (lp.Current < 0) continue;
            // The first layer counts in full whatever its Weight says. Later layers build on the
            // values before them, so their order matters.
            float layerWeight = li == 0 ? 1f : lp.Weight;
            if (layerWeight <= 0f) continue;
            var r = lp.Result;
            bool additive = li > 0 && plan.Layers[li].Layer.BlendingMode == AnimatorLayerBlendingMode.Additive;
            for (int c = 0; c < channels.Length; c++)
            {
                float w = layerWeight * r.Weights[c];
                if (w <= 0f) continue;
                var property = channels[c].Property;
                if (additive) fin.Values[c] = Add(property, fin.Values[c], r.Values[c], _rest[c], w);
                else fin.Values[c] = w >= 1f ? r.Values[c] : Pose.Mix(property, fin.Values[c], r.Values[c], w);
                fin.Weights[c] = 1f;
            }
        }
    }

    private static Vector4 Add(CurveProperty property, Vector4 current, Vector4 layer, Vector4 rest, float w)
    {
        // Adds only the layer's difference from rest: rest 1, layer 1.5 and weight 0.5 turn a
        // current 3 into 3.25.
        if (property != CurveProperty.LocalRotation) return current + (layer - rest) * w;
        // The rotation away from rest is scaled by Slerp from identity, so 40 degrees at weight
        // 0.5 becomes 20. It is multiplied on the right to match how it was taken out: at full
        // weight over the rest pose, the layer's own rotation comes back.
        var delta = Quaternion.Inverse(ClipCurve.ToQuaternion(rest)) * ClipCurve.ToQuaternion(layer);
        var scaled = Quaternion.Slerp(Quaternion.Identity, delta, w);
        return ClipCurve.ToVector(Quaternion.Normalize(ClipCurve.ToQuaternion(current) * scaled));
    }

    private void Write(ControllerPlan plan)
    {
        var channels = plan.Channels;
        var fin = _final;
        for (int c = 0; c < channels.Length; c++)
        {
            if (fin.Weights[c] <= 0f) continue;
            var v = fin.Values[c];
            var key = channels[c];
            if (key.Property == CurveProperty.Parameter)
            {
                _floats[key.ParameterIndex] = v.X;
                continue;
            }
            var t = _targets[c];
            // A missing or destroyed target loses only its own channels; the rest of the pose is
            // still written.
            if (t is null || t.IsDestroyed) continue;
            switch (key.Property)
            {
                case CurveProperty.LocalPosition:
                    {
                        var p = new Vector3(v.X, v.Y, v.Z);
                        // Comparing first leaves the transform untouched while the pose stands
                        // still.
                        if (t.LocalPosition != p) t.LocalPosition = p;
                        break;
                    }
                case CurveProperty.LocalScale:
                    {
                        var s = new Vector3(v.X, v.Y, v.Z);
                        if (t.LocalScale != s) t.LocalScale = s;
                        break;
                    }
                default:
                    {
                        // Normalized before the comparison, since blended components need not have
                        // unit length.
                        var q = Quaternion.Normalize(ClipCurve.ToQuaternion(v));
                        if (t.LocalRotation != q) t.LocalRotation = q;
                        break;
                    }
            }
        }
    }
}
