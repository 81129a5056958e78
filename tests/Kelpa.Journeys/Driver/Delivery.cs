using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>
/// Waits, between frames, until what the players' sockets let go has reached the server and what the server queued
/// has reached them. The players step far faster than real time, so without this a moment's delay in the sockets on a
/// loaded machine would be dozens of frames of lag, which no real line of the players' round trip has. Only players of
/// this server may be on it, each line watched by its <see cref="LinkConditions"/>.
/// </summary>
public sealed class Delivery(TestServer server, params LinkConditions[] links)
{
    /// <summary>
    /// How long a wait lasts at most. Only messages to or from a socket that closed on the way are never delivered;
    /// past this they are written off, so that they hold up one wait and not every one after.
    /// </summary>
    static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(2);

    long m_lostOnTheWayIn;
    long m_lostOnTheWayOut;

    public void Wait()
    {
        var rooms = server.Context.Get<RoomFeature>().Rooms;
        var started = TimeProvider.System.GetTimestamp();
        var spin = new SpinWait();
        while (true)
        {
            var (letGo, arrived) = (0L, 0L);
            foreach (var link in links)
            {
                link.Pump();
                (letGo, arrived) = (letGo + link.LetGo, arrived + link.Arrived);
            }
            // What the server handled is read before what it queued, so every answer to it is counted.
            var (handled, queued) = rooms.Traffic();
            var (shortIn, shortOut) = (letGo - m_lostOnTheWayIn - handled, queued - m_lostOnTheWayOut - arrived);
            if (shortIn <= 0 && shortOut <= 0)
                return;
            if (TimeProvider.System.GetElapsedTime(started) > LIMIT)
            {
                m_lostOnTheWayIn += Math.Max(shortIn, 0);
                m_lostOnTheWayOut += Math.Max(shortOut, 0);
                return;
            }
            spin.SpinOnce();
        }
    }
}
