using System.Runtime.CompilerServices;

namespace KeldaClient;

/// <summary>
/// The Lua functions of tweens that have no object to tie them to. They cannot be left to the collector: a function that mentions
/// its own tween would keep both for ever.
/// </summary>
internal static class TweenHolds
{
    private static ConditionalWeakTable<Tween, Dictionary<TweenSlot, LuaFunction?>> Held => Engine.Current.Module<Holds>().ByTween;

    /// <summary>Takes over a hold until the tween ends or the slot is filled again.</summary>
    public static void Keep(Tween tween, TweenSlot slot, LuaFunction? function)
    {
        if (tween.State == TweenState.Killed)
        {
            function?.Dispose();
            return;
        }

        Dictionary<TweenSlot, LuaFunction?> functions = Held.GetOrCreateValue(tween);
        if (functions.Count == 0)
            tween.Ended += Release;

        functions.GetValueOrDefault(slot)?.Dispose();
        functions[slot] = function;

        void Release()
        {
            tween.Ended -= Release;
            foreach (LuaFunction? held in functions.Values)
                held?.Dispose();

            functions.Clear();
        }
    }

    private sealed class Holds
    {
        public ConditionalWeakTable<Tween, Dictionary<TweenSlot, LuaFunction?>> ByTween { get; } = [];
    }
}
