using System.Collections;

namespace Zab.Engine;

/// <summary>A running routine: a stack of iterators (nested routines) owned by a component.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait { None, NextFrame, Seconds, Realtime, EndOfFrame, FixedStep, Operation, Routine, Custom }

    // The iterator running now, and the ones that started it, waiting for it to end: most routines
    // nest none, so the waiting ones get a stack only when one does.
    private IEnumerator m_Top;
    private Stack<IEnumerator>? m_Below;
    internal Wait m_Wait;
    internal int m_WaitFrame;
    internal long m_WaitFixedStep;
    internal double m_WaitUntil;
    internal object? m_WaitObject;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        m_Top = root;
    }

    /// <summary>The component that owns the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>The iterator the routine was started with.</summary>
    public IEnumerator Root { get; }

    /// <summary>True when the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal void Stop() => Finish();

    internal void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        m_Wait = Wait.None;
        m_WaitObject = null;
        Owner.m_Routines?.Remove(this);
    }

    /// <summary>Runs the routine until it yields a wait or ends.</summary>
    internal void Advance()
    {
        while (!IsFinished)
        {
            if (Owner.m_Destroyed || !(Owner.m_GameObject?.activeInHierarchy ?? false)) { Finish(); return; }
            var top = m_Top;
            bool more;
            if (AllocationLedger.On) AllocationLedger.Enter(top.GetType());
            try { more = top.MoveNext(); }
            catch (Exception e) when (!GameLoop.RethrowExceptions)
            {
                Debug.LogException(e);
                Finish();
                return;
            }
            finally
            {
                if (AllocationLedger.On) AllocationLedger.Exit();
            }
            if (IsFinished) return;
            if (!more)
            {
                if (m_Below is not { Count: > 0 }) { Finish(); return; }
                m_Top = m_Below.Pop();
                continue;
            }
            if (SetWait(top.Current)) return;
        }
    }

    /// <summary>Records what the routine now waits on; false when it should keep running at once (a nested routine).</summary>
    private bool SetWait(object? value)
    {
        m_WaitFrame = Time.frameCount;
        m_WaitObject = null;
        switch (value)
        {
            case null: m_Wait = Wait.NextFrame; return true;
            case WaitForSeconds w: m_Wait = Wait.Seconds; m_WaitUntil = Time.timeAsDouble + AsWritten(w.seconds); return true;
            case WaitForSecondsRealtime r: m_Wait = Wait.Realtime; m_WaitUntil = Time.unscaledTimeAsDouble + AsWritten(r.seconds); return true;
            case WaitForEndOfFrame: m_Wait = Wait.EndOfFrame; return true;
            case WaitForFixedUpdate: m_Wait = Wait.FixedStep; m_WaitFixedStep = Time.inFixedStep ? Time.fixedStepCount - 1 : Time.fixedStepCount; return true;
            case AsyncOperation op: m_Wait = Wait.Operation; m_WaitObject = op; return true;
            case Coroutine co: m_Wait = Wait.Routine; m_WaitObject = co; return true;
            case CustomYieldInstruction c: m_Wait = Wait.Custom; m_WaitObject = c; return true;
            case IEnumerator nested:
                (m_Below ??= new()).Push(m_Top);
                m_Top = nested;
                return false;
            default: m_Wait = Wait.NextFrame; return true;
        }
    }

    /// <summary>
    /// The float as it was written (1.2f is 1.2000000477 as a double): a 1.2 s wait must end on
    /// the frame at 1.2 s, not one frame later.
    /// </summary>
    public static double AsWritten(float seconds)
    {
        // Formatted on the stack: every timed wait and timed destroy passes through here.
        Span<char> text = stackalloc char[32];
        return seconds.TryFormat(text, out int n, "R", System.Globalization.CultureInfo.InvariantCulture)
            ? double.Parse(text[..n], System.Globalization.NumberStyles.Float | System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture)
            : seconds;
    }

    /// <summary>Whether the wait is over at the per-frame check (after the per-frame callbacks).</summary>
    internal bool ReadyAfterUpdate()
    {
        if (m_WaitFrame >= Time.frameCount && m_Wait != Wait.Routine) return false;
        return m_Wait switch
        {
            Wait.NextFrame => true,
            Wait.Seconds => Time.timeAsDouble + 1e-9 >= m_WaitUntil,
            Wait.Realtime => Time.unscaledTimeAsDouble + 1e-9 >= m_WaitUntil,
            Wait.Operation => ((AsyncOperation)m_WaitObject!).isDone,
            Wait.Routine => ((Coroutine)m_WaitObject!).IsFinished,
            Wait.Custom => !((CustomYieldInstruction)m_WaitObject!).keepWaiting,
            _ => false,
        };
    }
}
