namespace Kelpa.Game.App;

/// <summary>A component that others reach by its type. The first shown copy found is the one.</summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>
    /// For code that runs only while the component's scene is loaded. Without a copy it logs the lack and gives
    /// none, so code that may run without one asks <see cref="InstanceOrNull"/>.
    /// </summary>
    public static T Instance => InstanceOrNull ?? Missing();

    /// <summary>The copy found, kept until it is destroyed, even while it is hidden.</summary>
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

    static T Missing()
    {
        // The line's form is fixed: the name runs straight into the words, with no space.
        Application.Current.Log.Error($"{typeof(T).FullName}is nothing");
        return null!;
    }

    sealed class Slot
    {
        public T? Component { get; set; }
    }
}
