namespace KeldaClient;

/// <summary>The animator hashes of the game data's action ids.</summary>
[LuaBound]
public static class ActionHashMgr
{
    /// <summary>The current engine's.</summary>
    public static Dictionary<int, int> actionHashList
    {
        get => Engine.Current.Module<State>().Hashes;
        set => Engine.Current.Module<State>().Hashes = value;
    }

    /// <summary>Replaces the map. An id that comes twice fails the call, and the pairs before it stay.</summary>
    public static void InitAction(int[] idArray, string[] actionArray)
    {
        actionHashList.Clear();
        if (idArray.Length == 0 || actionArray.Length == 0)
        {
            Debugger.LogError("InitAction Fail no data");
            return;
        }

        if (idArray.Length != actionArray.Length)
            Debugger.LogError("InitAction Fail Length not right");

        foreach ((int id, string action) in idArray.Zip(actionArray))
            actionHashList.Add(id, Animator.Hash(action));
    }

    /// <summary>-1 for an id that was never loaded.</summary>
    public static int GetActionHash(int id)
    {
        if (actionHashList.TryGetValue(id, out int hash))
            return hash;

        Debugger.LogError($"ActionHashMgr can not find action id{id}");
        return -1;
    }

    private sealed class State
    {
        public Dictionary<int, int> Hashes = [];
    }
}
