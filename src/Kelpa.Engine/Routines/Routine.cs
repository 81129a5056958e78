using System.Collections;

namespace Kelpa.Engine.Routines;

/// <summary>A running multi-frame flow. Yield it to wait for its end.</summary>
public sealed class Routine : IWaitable
{
    readonly Stack<IEnumerator> m_stack = [];
    IWaitable? m_awaited;
    int m_lastFrame;
    bool m_isStopped;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        m_stack.Push(steps);
    }

    /// <summary>Ended, stopped, or dead with its owner.</summary>
    public bool IsDone => m_isStopped || m_stack.Count == 0 || Owner.IsDestroyed;

    internal Component Owner { get; }

    public void Stop() => m_isStopped = true;

    internal bool IsDue(int frame) => !IsDone && m_lastFrame != frame && m_awaited?.IsDone != false;

    /// <summary>Runs to the next wait. An exception ends the routine and is logged.</summary>
    internal void Resume(Application app)
    {
        m_lastFrame = app.Clock.FrameCount;
        m_awaited = null;
        try
        {
            while (!IsDone)
            {
                var steps = m_stack.Peek();
                if (!steps.MoveNext())
                {
                    m_stack.Pop();
                }
                else if (steps.Current is IEnumerator nested)
                {
                    m_stack.Push(nested);
                }
                else
                {
                    m_awaited = (IWaitable?)steps.Current;
                    if (m_awaited?.IsDone != true)
                        return;
                }
            }
        }
        catch (Exception exception)
        {
            Stop();
            app.Log.Exception(exception);
        }
    }
}
