namespace Kelpa.Game.App;

/// <summary>A component that others reach by its type. The first copy found is the one.</summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>For code that runs only while the component's scene is loaded.</summary>
    public static T Instance =>
        InstanceOrNull ?? throw new InvalidOperationException($"{typeof(T).FullName}is nothing");

    public static T? InstanceOrNull
    {
        get
        {
            var app = Application.Current;
            var slot = app.Service<Slot>();
            if (slot.Component == null)
                slot.Component = app.Scenes.Find<T>();
            return slot.Component;
        }
    }

    /// <summary>For the wake hook: destroys this component if it is a second copy, and says whether it was.</summary>
    protected bool DestroyIfDuplicate()
    {
        if (ReferenceEquals(InstanceOrNull, this))
            return false;

        Destroy();
        return true;
    }

    sealed class Slot
    {
        public T? Component { get; set; }
    }
}
