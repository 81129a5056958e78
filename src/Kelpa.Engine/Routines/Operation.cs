namespace Kelpa.Engine.Routines;

/// <summary>A handle on work that ends in a later frame.</summary>
public class Operation : IWaitable
{
    Action? m_completed;

    public bool IsDone { get; private set; }

    /// <summary>Runs an action when the work ends, or now if it has.</summary>
    public void WhenDone(Action action)
    {
        if (IsDone)
            action();
        else
            m_completed += action;
    }

    public void Complete()
    {
        IsDone = true;
        var completed = m_completed;
        m_completed = null;
        completed?.Invoke();
    }
}
