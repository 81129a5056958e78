/*
 * Runs as a coroutine that turns an entry's index into a scroll position and eases the list there
 * frame by frame; it ends at once when the list or its content is unset.
 */
namespace Kelpa.Game.Progression;

/// <summary>Eases a horizontal list to the position of one of its entries in a fixed time, whatever the distance.</summary>
public sealed class TokenBonusScrollMoveCpn : Component
{
    public const float MOVE_TOTAL_TIME = 0.3f;

    public RectNode? m_scrollContentRtfm;
    public RectNode? m_dummySpaceRtfm;
    public ScrollView? m_scrollRect;
    public Stack? m_layoutGroup;

    public IEnumerator MoveScrollRectPos(int indexNo, Vector2 nodeSize)
    {
        if (m_scrollRect is null || m_scrollContentRtfm is null)
            yield break;
        var width = m_scrollContentRtfm.Size.X;
        var spacer = indexNo != 0 && m_dummySpaceRtfm is not null ? m_dummySpaceRtfm.Size.X : 0;
        var spacing = m_layoutGroup?.Spacing ?? 0;
        var elapsed = 0f;
        var start = m_scrollRect.HorizontalPosition;
        // Width of the entries before the target, gaps included, over the content width: index 3
        // with cards of 156, a gap of 14 and a width of 1700 gives 510 / 1700 = 0.3.
        var end = width > 0 ? Math.Clamp((spacer + (nodeSize.X + spacing) * indexNo) / width, 0, 1) : 0;
        if (start == end)
            yield break;

        var rising = end > start;
        while (true)
        {
            elapsed += DeltaTime;
            var t = Math.Clamp(elapsed / MOVE_TOTAL_TIME, 0, 1);
            // Smoothstep, slow at both ends: a quarter of the time covers about 16 percent of the
            // way, half the time covers half.
            var position = start + (end - start) * (3 * t * t - 2 * t * t * t);
            App.Log.Info($"list scroll {start} -> {end} at {position}");
            if (rising ? position >= end : position <= end)
            {
                m_scrollRect.HorizontalPosition = end;
                yield break;
            }
            m_scrollRect.HorizontalPosition = Math.Clamp(position, 0, 1);
            yield return null;
        }
    }
}
