using System.Collections;

namespace Kelpa.Engine.Routines;

/// <summary>Resumes the waiting routines once a frame, oldest first.</summary>
sealed class RoutineScheduler(Application app)
{
    readonly List<Routine> m_routines = [];

    public Routine Start(Component owner, IEnumerator steps)
    {
        // Listed before it runs, so that its first steps can stop it.
        var routine = new Routine(owner, steps);
        m_routines.Add(routine);
        routine.Resume(app);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in m_routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
                routine.Stop();
        }
    }

    public void Resume()
    {
        for (var i = 0; i < m_routines.Count; i++)
        {
            if (m_routines[i].IsDue(app.Clock.FrameCount))
                m_routines[i].Resume(app);
        }
        m_routines.RemoveAll(routine => routine.IsDone);
    }
}
