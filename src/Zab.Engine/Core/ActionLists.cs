namespace Zab.Engine;

/// <summary>Runs a list of handlers as it stood when the run began, through a pooled snapshot.</summary>
internal static class ActionLists
{
    /// <summary>
    /// Calls every action of <paramref name="actions"/> in order. A handler may add or remove
    /// handlers; the run goes on over the list as it was, and leaves no garbage behind.
    /// </summary>
    public static void Invoke(List<Action> actions)
    {
        if (actions.Count == 0) return;
        var snapshot = World.RentList<Action>();
        snapshot.AddRange(actions);
        try
        {
            foreach (var a in snapshot)
            {
                if (!AllocationLedger.On) { a(); continue; }
                AllocationLedger.Enter(a.Method);
                try { a(); }
                finally { AllocationLedger.Exit(); }
            }
        }
        finally { World.ReturnList(snapshot); }
    }
}
