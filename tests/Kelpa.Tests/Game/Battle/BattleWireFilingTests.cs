/*
 * Follows one frame and one attack notice from their encoded form into a running battle. The test
 * plays the challenger, builds what a hunter's phone would send, and hands it to the link, which
 * files it in the receive pools and inboxes. Notification then moves the due records into the
 * frame ring, where the test looks them up by frame number. The order matters: the battle must be
 * online and its pools filled before the link accepts anything.
 */
using System.Text;

namespace Kelpa.Tests.Game.Battle;

/// <summary>What the link receives lands in a running battle's pools and inboxes and from there in its ring.</summary>
public sealed class BattleWireFilingTests
{
    [Fact]
    public void OnTheChallengersPhoneTheHuntersBinaryFrameAndNoticesReachTheRing()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step(10);
        var battle = rig.Battle;
        var link = WebSocketClientManager.Instance;
        var frame = battle.GameFrame;
        // The hunters are the opposing side here, so the sender's avatar is found through the
        // opponent deck.
        var hunter = BattlePlayerManager.Instance.GetCharacterOf(
            BattlePlayerManager.Instance.m_opponentDeckPlayerReference[0]
        )!;
        var computers = rig.Game.Teams.m_battleDeck.Count - 1;
        var sent = new BattleFrameData { m_frame = frame };
        // Sides are named from the sender's view: its own characters are the receiver's opponents,
        // and its opponents are the receiver's allies.
        sent.m_characterActionData[0] = new()
        {
            deckIndex = 0,
            input = "0.5@0",
            pos = "3.25@-4",
        };
        sent.m_characterActionData[1] = new() { deckIndex = 1 };
        // Runs through computers inclusive, so the sender describes the receiver's whole deck;
        // only as many ally records as there are computers are kept below, one fewer than were
        // sent.
        for (var k = 0; k <= computers; k++)
            sent.m_opponentCharacterActionData[k] = new() { deckIndex = k, pos = $"{k}@1" };
        var text = new StringBuilder();
        BattleFrameWire.WriteFrameText(text, sent, sent);
        Assert.True(BattleFrameWire.TryEncode(frame, text.ToString(), [], out var bytes));
        var attack = new BattleNoticeWire().Attack(frame, new() { deckIndex = 0, isAttack = true });
        // Past any index an avatar could take.
        var stranger = new BattleNoticeWire().Attack(frame, new() { deckIndex = 40, isAttack = true });

        // Offline the battle takes nothing.
        Assert.False(link.SetBattleData(bytes));
        Assert.False(BattleNoticeWire.Receive(link.WireTarget!, 7, attack));

        rig.Game.IsOnlineBattle = true;
        try
        {
            // Fresh records for both pools, since the battle was entered offline and the link
            // needs slots to file into.
            battle.InitPhases.m_receiveOpponentCharacterActionData =
            [
                .. Enumerable.Range(0, 150).Select(_ => new ReceiveCharacterActionData()),
            ];
            battle.InitPhases.m_receiveAlliesCharacterActionData =
            [
                .. Enumerable.Range(0, 150).Select(_ => new ReceiveCharacterActionData()),
            ];
            Assert.True(link.SetBattleData(bytes));
            Assert.False(BattleNoticeWire.Receive(link.WireTarget!, 7, stranger));
            Assert.True(BattleNoticeWire.Receive(link.WireTarget!, 7, attack));
            Assert.Equal(frame, link.LastReceivedFrame);
            Assert.Equal(computers, battle.InitPhases.m_receiveAlliesCharacterActionData[0].m_actionData.Length);

            battle.Notification();
            // The ring is read under the frame number that was sent, and the hunter's entry under
            // its data index.
            var slot = battle.FrameRing.GetBattleFrameData(frame)!;
            Assert.Equal("3.25@-4", slot.m_opponentCharacterActionData[hunter.m_dataIndex].pos);
            Assert.True(slot.m_opponentCharacterAttackNoticeData[hunter.m_dataIndex].isAttack);

            // Records of a frame that has left the ring are never written, and their slot is freed.
            var stale = battle.InitPhases.m_receiveOpponentCharacterActionData[0];
            (stale.m_frame, stale.m_actionData) = (
                frame - 2 * BattleManager.COMMUNICATION_DATA_SIZE,
                [new() { deckIndex = 0 }]
            );
            battle.Notification();
            Assert.Equal(-1, stale.m_frame);
        }
        finally
        {
            // Back to offline even after a failed assertion, before the rig is disposed.
            rig.Game.IsOnlineBattle = false;
        }
    }
}
