namespace Kelpa.Game.Outgame;

/// <summary>
/// The platform's in-app review: a flow is asked for, then launched with what the answer carried. Either step may
/// answer with an error. Nothing tells whether a review was written.
/// </summary>
public interface IStoreReview
{
    void RequestFlow(Action<object?, string?> answered);

    void LaunchFlow(object info, Action ended);
}

/// <summary>
/// The desktop has no store to review in: the flow is granted and ends at once, each answer in a later frame, as a
/// phone's would come.
/// </summary>
public sealed class DesktopStoreReview : IStoreReview
{
    public int Launches { get; private set; }

    public void RequestFlow(Action<object?, string?> answered) =>
        Application.Current.Post(() => answered(new object(), null));

    public void LaunchFlow(object info, Action ended)
    {
        Launches++;
        Application.Current.Post(ended);
    }
}

/// <summary>Hands a review request to the platform and reports when its flow has ended, for the whole run.</summary>
public sealed class StoreReviewManager
{
    public static StoreReviewManager Instance => Application.Current.Service<StoreReviewManager>();

    event Action? _onViewedEvent;

    /// <summary>The platform's service; the desktop's stand-in unless a test sets another.</summary>
    public IStoreReview Service { get; set; } = new DesktopStoreReview();

    /// <summary>Replaces the listener of any earlier request with <paramref name="cb"/>, and starts the review.</summary>
    public void RequestReview(Action cb)
    {
        _onViewedEvent = null;
        _onViewedEvent += cb;
        Service.RequestFlow(
            (info, error) =>
            {
                // An error skips the launch; the caller goes on as after a review.
                if (error is null && info is not null)
                    Service.LaunchFlow(info, Ended);
                else
                    Ended();
            }
        );
    }

    void Ended() => _onViewedEvent?.Invoke();
}
