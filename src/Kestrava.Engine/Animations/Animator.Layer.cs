/*
 * Runs one layer of an animator's controller as a state machine that owns its current state, that
 * state's elapsed time and the blend out of the previous one. Each advance takes at most one due
 * transition, moves the time on, then has the state's clip write its pose and raise the events it
 * passed. Conditions, time and speed factors read the parameters on the animator, which the layers
 * share, so a trigger that one layer resets is gone for those that advance after it.
 */
using static Kestrava.Engine.Animations.AnimatorController;

namespace Kestrava.Engine.Animations;

public sealed partial class Animator
{
    /// <summary>One running state machine.</summary>
    private sealed class Layer(Animator animator, LayerPlan plan)
    {
        private readonly Dictionary<AnimationClip, BoundClip> bound = [];
        /// <summary>
        /// The plan needs at least one state; the animator starts layers only for plans that have
        /// one.
        /// </summary>
        private StatePlan state = plan.States[0];
        private float elapsed;
        private AnimationClip? fadingClip;
        private float fadingTime;
        private float blendSeconds;
        private float blendElapsed;

        public bool IsBlending => blendElapsed < blendSeconds;
        public AnimatorStateInfo Info => new(state.Name, state.Hash, Length > 0 ? elapsed / Length : 1, Length);

        private float Length => state.Clip?.Length ?? 0;
        /// <summary>
        /// Elapsed time counts up even when the clip runs backward, so waiting for the end works
        /// the same both ways. With length 2, speed -1 and 0.5 elapsed, the clip is shown at 1.5.
        /// </summary>
        private float ClipTime => state.Speed < 0 ? Length - elapsed : elapsed;

        public StatePlan? Find(int hash) => plan.States.Find(s => s.Hash == hash);

        public void Jump(int hash, float? normalizedTime)
        {
            // Without a time, a jump to the current state does nothing, so repeated calls don't
            // restart it.
            if (Find(hash) is not { } target || (target == state && normalizedTime == null))
                return;

            Enter(target, 0);
            // Set after entering, because the length is now that of the new state.
            elapsed = (normalizedTime ?? 0) * Length;
        }

        public void Advance(float seconds)
        {
            TakeTransition();
            float from = ClipTime;
            blendElapsed += Math.Abs(seconds);
            if (state.TimeParameter is { } driver)
                elapsed = animator.GetFloat(driver) * Length;
            else
                elapsed += seconds * Math.Abs(state.Speed) * (state.SpeedParameter is { } factor ? animator.GetFloat(factor) : 1);

            if (state.Clip is not { } clip)
                return;
            if (!bound.TryGetValue(clip, out BoundClip? playing))
                bound[clip] = playing = new BoundClip(clip, animator.Transform);

            float to = ClipTime;
            // The earlier clip stays frozen at the time it was left while the new one moves. After
            // 0.1 s of a 0.4 s blend the new pose weighs 0.25.
            playing.Sample(to, clip.Wrap, IsBlending ? fadingClip : null, fadingTime, IsBlending ? blendElapsed / blendSeconds : 1);
            playing.RaiseEvents(from, to, clip.Wrap, false);
        }

        // Transitions from any state go first.
        private void TakeTransition()
        {
            if ((FirstDue(null) ?? FirstDue(state)) is not { } due)
                return;

            // Only the triggers of the transition taken are used up; others stay set until their
            // own is taken or they are reset.
            foreach (When condition in due.Conditions)
            {
                if (condition.Kind == ParameterKind.Trigger)
                    animator.ResetTrigger(condition.Hash);
            }
            Enter(due.To, due.Blend);
        }

        private TransitionPlan? FirstDue(StatePlan? from)
        {
            foreach (TransitionPlan transition in plan.Transitions)
            {
                if (ReferenceEquals(transition.From, from) && IsDue(transition))
                    return transition;
            }
            return null;
        }

        private bool IsDue(TransitionPlan transition)
        {
            // A state is not left before its last pose has been shown and its last event raised.
            if (transition.WaitsForEnd && elapsed <= Length)
                return false;

            bool triggered = false;
            foreach (When condition in transition.Conditions)
            {
                if (!condition.Holds(animator.GetFloat(condition.Hash)))
                    return false;
                triggered |= condition.Kind == ParameterKind.Trigger;
            }
            // A lasting condition such as a bool must not enter the current state again, or it
            // would restart on every advance. A trigger or a finished clip may.
            return triggered || transition.WaitsForEnd || !ReferenceEquals(transition.To, state);
        }

        private void Enter(StatePlan next, float blend)
        {
            (fadingClip, fadingTime) = (state.Clip, ClipTime);
            (state, elapsed, blendSeconds, blendElapsed) = (next, 0, blend, 0);
        }
    }
}
