using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The main buttons' life: a shine that sweeps across them now and then, and a pop as the menu opens.</summary>
public static class MenuDecor
{
    /// <summary>The width of the sweeping shine bar.</summary>
    public const float ShineWidth = 56f;

    /// <summary>Adds the sweep and the opening pop to <paramref name="button"/> of size <paramref name="size"/>.</summary>
    public static void Dress(Button button, Vector2 size, float popDelay)
    {
        // The sweep stays inside the button: the UI has no clipping.
        var sweep = MenuUi.Rect(button.Transform, "ShineSweep", MenuUi.Centre, Vector2.Zero, size);
        var bar = MenuUi.Deco(sweep.Transform, "Shine", MenuUi.Centre, new Vector2(-(size.X / 2f - ShineWidth), 0), new Vector2(ShineWidth, size.Y - 14f),
            new Vector4(1f, 1f, 1f, 0.45f), 10f);
        var shine = sweep.AddComponent<btnShine>();
        shine.shine = bar.Transform;
        shine.offset = size.X / 2f - ShineWidth;
        shine.speed = 0.7f;
        shine.minDelay = 1.5f;
        shine.maxDelay = 4f;

        var animator = button.Owner.AddComponent<Animator>();
        animator.AddTrigger("PlayAnim");
        animator.AddState("Idle", new AnimationClip("Idle", 0f, false));
        animator.AddState("Pop", Pop(popDelay));
        animator.AddTransition("Idle", "Pop").WhenTrigger("PlayAnim");
        animator.AddTransition("Pop", "Idle").AfterExitTime(1f);
        button.Owner.AddComponent<BTNanim>().BtnAnim = animator;
    }

    // Grows from 85% with a small overshoot, after a delay so the buttons pop one after another.
    private static AnimationClip Pop(float delay) =>
        new("ButtonPop", delay + 0.45f, false, (t, b) =>
        {
            float k = Mathx.Clamp01((t - delay) / 0.45f);
            float s = 0.85f + 0.15f * Easing.Evaluate(Ease.OutBack, k);
            b.ScaleFromRest("", new Vector3(s, s, 1f));
        });
}
