namespace PexoraSdk.AdMob;

/// <summary>Building callback lists: a caller's callback (which may be absent) followed by the kit's own steps.</summary>
public static class AdCallback
{
    /// <summary>A callback that runs <paramref name="first"/> when present, then <paramref name="then"/>; neither input changes.</summary>
    public static Action? Then(Action? first, Action? then)
    {
        if (first is null) return then;
        if (then is null) return first;
        return () =>
        {
            first();
            then();
        };
    }

    /// <summary><paramref name="first"/> followed by two steps, in order.</summary>
    public static Action? Then(Action? first, Action? second, Action? third) => Then(Then(first, second), third);
}
