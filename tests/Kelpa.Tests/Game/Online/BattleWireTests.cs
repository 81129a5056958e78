/*
 * Checks how battle frames and battle notices travel between two phones: frames in a text and a
 * binary form, notices as JSON text. The tests build BattleFrameData slots, encode them, hand the
 * result to the receiving code and compare it with what landed in a WireTarget, which keeps the
 * pools and inboxes in memory. A frame message holds the current slot and the one before it, and
 * refused input is recognised by WireTarget.Filed staying 0. Frames reach the target through the
 * link, so its WireTarget must be set first, while BattleNoticeWire.Receive takes the target as an
 * argument. LinkedBattleWireTests repeats the trip between two paired players over a TestServer.
 */
using System.Globalization;
using System.Text;
using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Online;

/// <summary>A battle's pools and inboxes as the link files into them, with the deck indices both sides know.</summary>
sealed class WireTarget(int ownDeck, int opponentDeck, int poolSize = 8) : IBattleWireTarget
{
    /// <summary>
    /// Starts as true so that a test gets a running battle without asking; switching it off makes
    /// the link and the notice reader refuse messages.
    /// </summary>
    public bool IsReceiving { get; set; } = true;
    public List<ReceiveCharacterActionData> OpponentPool { get; } = NewPool(poolSize);
    public List<ReceiveCharacterActionData> AlliesPool { get; } = NewPool(poolSize);
    public BattleInboxes Inboxes { get; } = new();
    /// <summary>
    /// One index of the own deck is no computer character, hence the minus one: a deck of 6 gives
    /// 5, a deck of 1 gives 0. The binary frame form holds no group sizes, so a wrong count here
    /// changes where its records are split.
    /// </summary>
    public int OwnComputerCount => OwnIndices.Count - 1;
    /// <summary>
    /// Counts calls of RescueReceived and is part of Filed, so a refused rescue notice must not
    /// trigger the call either.
    /// </summary>
    public int Rescues { get; private set; }

    /// <summary>The deck indices this phone knows, lowest first; a test opens gaps or adds avatars here.</summary>
    public List<int> OwnIndices { get; set; } = [.. Enumerable.Range(0, ownDeck)];
    public List<int> OpponentIndices { get; set; } = [.. Enumerable.Range(0, opponentDeck)];

    /// <summary>
    /// Looks in the lists as they are now, so a test that replaces the indices after construction
    /// changes the answer at once.
    /// </summary>
    public bool IsKnownDeckIndex(bool isOpponent, int deckIndex) =>
        (isOpponent ? OpponentIndices : OwnIndices).Contains(deckIndex);

    /// <summary>
    /// Fills a list the caller owns. Clearing comes first because the caller may pass a list still
    /// holding earlier indices. The order matters as much as the content: records travel without
    /// their deck index, so the receiver names them by their position in this lowest-first list.
    /// </summary>
    public void DeckIndices(bool isOpponent, List<int> into)
    {
        into.Clear();
        into.AddRange(isOpponent ? OpponentIndices : OwnIndices);
    }

    public void RescueReceived() => Rescues++;

    /// <summary>
    /// A pool has a fixed number of slots, made up front. Filing reuses these objects, and a block
    /// that finds no free slot is dropped.
    /// </summary>
    static List<ReceiveCharacterActionData> NewPool(int size) =>
        [.. Enumerable.Range(0, size).Select(_ => new ReceiveCharacterActionData())];

    /// <summary>
    /// A slot is free while its m_frame is -1. The result keeps the pool's order, and filing takes
    /// the first free slots, so in an untouched pool the current frame is at 0 and the one before
    /// it at 1.
    /// </summary>
    public ReceiveCharacterActionData[] Busy(List<ReceiveCharacterActionData> pool) =>
        [.. pool.Where(slot => slot.m_frame != -1)];

    /// <summary>Everything filed anywhere, to show that a bad message left no trace.</summary>
    public int Filed =>
        Busy(OpponentPool).Length
        + Busy(AlliesPool).Length
        + typeof(BattleInboxes)
            .GetFields()
            .Select(info => info.GetValue(Inboxes))
            .OfType<System.Collections.ICollection>()
            .Sum(inbox => inbox.Count)
        + Rescues;
}

/// <summary>
/// xUnit makes a new instance for each test case, so a case starts with its own application and
/// link. The checks that LastReceivedFrame is still 0 after a refused message depend on that.
/// </summary>
public sealed class BattleWireTests : IDisposable
{
    readonly Application m_app = new(new());
    readonly IDisposable m_scope;
    readonly WebSocketClientManager m_link;

    public BattleWireTests()
    {
        // The scope is entered before Instance is read, so the link is fetched with this test's
        // application entered.
        m_scope = m_app.Enter();
        m_link = WebSocketClientManager.Instance;
    }

    public void Dispose()
    {
        // Undone in reverse order: the scope is left while its application still exists.
        m_scope.Dispose();
        m_app.Dispose();
    }

    /// <summary>A recorded slot: own records 0 to own-1 and the other side's 0 to other, each with numbers of its own.</summary>
    internal static BattleFrameData Slot(int frame, int own, int other, float seed = 0)
    {
        // The two loops end differently on purpose: own runs to own-1, the other side to other
        // inclusive. Slot(40, 2, 5) has own records 0 and 1 and other-side records 0 to 5. Record
        // 0 of the other side is stored but not sent, so 7 of these 8 records travel.
        var slot = new BattleFrameData { m_frame = frame };
        for (var k = 0; k < own; k++)
            slot.m_characterActionData[k] = Record(k, seed + k);
        // The offset of 100 keeps the two sides' values apart, so a record filed on the wrong side
        // fails the comparison. Record 5 with seed 3 gets the value 108.
        for (var k = 0; k <= other; k++)
            slot.m_opponentCharacterActionData[k] = Record(k, seed + 100 + k);
        return slot;
    }

    /// <summary>
    /// Derives all seven numbers from one value: two for input, three for move, two for pos. A
    /// value of 20 gives input 20.5 and -20, move 20, 0.25 and -1.5, pos 40 and 12.125. The
    /// fractions used are exact in binary floating point, so the text can be compared for equality
    /// after a round trip.
    /// </summary>
    static CharacterActionData Record(int deckIndex, float value) =>
        new()
        {
            deckIndex = deckIndex,
            input = CharacterActionData.Join(value + 0.5f, -value),
            move = CharacterActionData.Join(new Vector3(value, 0.25f, -1.5f)),
            pos = CharacterActionData.Join(value * 2, 12.125f),
        };

    static string FrameText(BattleFrameData current, BattleFrameData previous)
    {
        // The text has the own records before '_' and the other side's after it; in both halves
        // 'B' parts the current slot from the previous one and '@' parts the numbers.
        var text = new StringBuilder();
        BattleFrameWire.WriteFrameText(text, current, previous);
        return text.ToString();
    }

    static byte[] Binary(int frame, string frameText)
    {
        // The binary form is encoded from the frame text, so the binary cases rest on
        // WriteFrameText as well. The list passed as [] would receive the numbers; only the test
        // of the message's length needs them.
        Assert.True(BattleFrameWire.TryEncode(frame, frameText, [], out var bytes));
        return bytes;
    }

    /// <summary>The records of a slot as the sender wrote them, by deck index, for comparing with what was filed.</summary>
    static string[] Expected(BattleFrameData slot, bool isOwn, int other) =>
        isOwn
            ? [.. slot.m_characterActionData.Values.Select(r => $"{r.deckIndex}:{r.input}|{r.move}|{r.pos}")]
            :
            [
                .. slot
                    .m_opponentCharacterActionData.Values.Where(r => r.deckIndex >= 1 && r.deckIndex <= other)
                    .Select(r => $"{r.deckIndex}:{r.input}|{r.move}|{r.pos}"),
            ];

    /// <summary>
    /// Uses the same layout as Expected, so a wrong index, number or order shows up as a differing
    /// string.
    /// </summary>
    static string[] Filed(ReceiveCharacterActionData slot) =>
        [.. slot.m_actionData.Select(r => $"{r.deckIndex}:{r.input}|{r.move}|{r.pos}")];

    [Theory]
    [InlineData(false, 2, 5)]
    [InlineData(true, 2, 5)]
    [InlineData(false, 6, 1)]
    [InlineData(true, 6, 1)]
    // A challenger-side sender with an avatar: seven own records; the receiver still knows its one computer hunter.
    [InlineData(true, 7, 1)]
    [InlineData(false, 7, 1)]
    public void BothFormsCarryEveryRecordOfTheFrameAndTheOneBefore(bool isBinary, int own, int other)
    {
        // Seeds 1 and 20 keep the two slots apart: with at most seven own records they hold the
        // values 1 to 7 and 20 to 26. A swap of current and previous would therefore be noticed.
        var previous = Slot(39, own, other, seed: 1);
        var current = Slot(40, own, other, seed: 20);
        var text = FrameText(current, previous);
        // The sides are mirrored: the sender's own records are the receiver's opponents. The own
        // deck is one larger than other because index 0 is not sent; with other = 5 the receiver
        // has six indices and five computer characters.
        var target = new WireTarget(ownDeck: other + 1, opponentDeck: own);
        m_link.WireTarget = target;

        var isFiled = isBinary
            ? m_link.SetBattleData(Binary(40, text))
            : m_link.ReceiveBattleDataText(WebSocketClientManager.BattleDataPayload(40, text));

        Assert.True(isFiled);
        Assert.Equal(40, m_link.LastReceivedFrame);
        var opponents = target.Busy(target.OpponentPool);
        var allies = target.Busy(target.AlliesPool);
        // The message names only frame 40; the second block is filed under the frame before it,
        // 39.
        Assert.Equal([40, 39], opponents.Select(slot => slot.m_frame));
        Assert.Equal([40, 39], allies.Select(slot => slot.m_frame));
        Assert.Equal(Expected(current, true, other), Filed(opponents[0]));
        Assert.Equal(Expected(previous, true, other), Filed(opponents[1]));
        Assert.Equal(Expected(current, false, other), Filed(allies[0]));
        Assert.Equal(Expected(previous, false, other), Filed(allies[1]));
    }

    /// <summary>A hunter-side slot whose own records were added in the given order, as avatars come and go.</summary>
    static BattleFrameData AvatarSlot(int frame, int[] ownOrder, float seed)
    {
        // Starts with no own records, since the order in which they are added is what these cases
        // vary. The factor 10 gives each avatar a value of its own: with seed 20, index 3 gets 50
        // and index 2 gets 40.
        var slot = Slot(frame, own: 0, other: 5, seed);
        foreach (var deckIndex in ownOrder)
            slot.m_characterActionData[deckIndex] = Record(deckIndex, seed + 10 * deckIndex);
        return slot;
    }

    [Theory]
    // Avatars at 2 and 3; the one at 2 retired and a new one took 2, so it sits last in the maps.
    [InlineData(false, new[] { 0, 1, 3, 2 })]
    [InlineData(true, new[] { 0, 1, 3, 2 })]
    // The avatar at 2 retired and left a gap.
    [InlineData(false, new[] { 0, 1, 3 })]
    [InlineData(true, new[] { 0, 1, 3 })]
    public void EachAvatarKeepsItsOwnRecordsAfterAnotherRetires(bool isBinary, int[] ownOrder)
    {
        var previous = AvatarSlot(39, ownOrder, seed: 1);
        var current = AvatarSlot(40, ownOrder, seed: 20);
        // The initializer replaces the empty range that opponentDeck: 0 gives. With the order 0,
        // 1, 3 the receiver knows exactly these indices, so the third record must be filed under
        // 3, not 2.
        var target = new WireTarget(ownDeck: 6, opponentDeck: 0) { OpponentIndices = [.. ownOrder.Order()] };
        m_link.WireTarget = target;
        var text = FrameText(current, previous);

        Assert.True(
            isBinary
                ? m_link.SetBattleData(Binary(40, text))
                : m_link.ReceiveBattleDataText(WebSocketClientManager.BattleDataPayload(40, text))
        );

        var opponents = target.Busy(target.OpponentPool);
        // Expects ascending deck indices although the slot may hold 2 after 3. Both phones can
        // agree on that order without sending indices; records sent in the order they were added
        // would give avatar 2 the movements of avatar 3.
        string[] Sorted(BattleFrameData slot) =>
            [
                .. slot
                    .m_characterActionData.Values.OrderBy(r => r.deckIndex)
                    .Select(r => $"{r.deckIndex}:{r.input}|{r.move}|{r.pos}"),
            ];
        Assert.Equal(Sorted(current), Filed(opponents[0]));
        Assert.Equal(Sorted(previous), Filed(opponents[1]));
        Assert.Equal(Expected(current, false, 5), Filed(target.Busy(target.AlliesPool)[0]));
    }

    [Fact]
    public void ABinaryFrameIsNotSplitByACountThePhonesDisagreeAbout()
    {
        // This challenger phone has just made an avatar of its own (index 6) that the hunter's frame does not hold
        // yet: the length still divides, but this phone's count would take one of the hunter's own records as an
        // ally's.
        var slot = Slot(40, own: 2, other: 5, seed: 3);
        var text = FrameText(slot, slot);
        // The frame holds 98 record numbers, 14 for each of 7 characters. An own deck of 7 makes 6
        // computer characters, which would leave 1 character for the hunter, while this phone
        // knows 2.
        var target = new WireTarget(ownDeck: 7, opponentDeck: 2);
        m_link.WireTarget = target;

        // Refusing is the only correct result here: splitting 6 to 1 would file hunter record 1 as
        // an ally's.
        Assert.False(m_link.SetBattleData(Binary(40, text)));
        Assert.Equal(0, target.Filed);

        // The text form counts each group, so the same frame files whole, every record under its own index.
        Assert.True(m_link.ReceiveBattleDataText(WebSocketClientManager.BattleDataPayload(40, text)));
        Assert.Equal(Expected(slot, true, 5), Filed(target.Busy(target.OpponentPool)[0]));
        Assert.Equal(Expected(slot, false, 5), Filed(target.Busy(target.AlliesPool)[0]));
    }

    [Fact]
    public void AHunterSendsAHundredFloatsAndTheFirstFrameGoesTwice()
    {
        var first = Slot(6, own: 2, other: 5);
        // The same slot goes in as current and previous, since the first frame has none before it.
        var text = FrameText(first, first);
        var numbers = new List<float>();
        Assert.True(BattleFrameWire.TryEncode(6, text, numbers, out var bytes));
        // 2 leading numbers, then 7 characters (2 own, 5 of the other side) with 7 numbers each in
        // 2 slots: 2 + 7 * 7 * 2 = 100.
        Assert.Equal(100, numbers.Count);
        // The frame is the second number, after a leading 7. The malformed samples further down
        // are built on the same order.
        Assert.Equal([7f, 6f], numbers.Take(2));
        var halves = text.Split('_').Select(part => part.Split('B')).ToArray();
        Assert.Equal(halves[0][0], halves[0][1]);
        Assert.Equal(halves[1][0], halves[1][1]);
        // Two own records of seven numbers make 14 in the current block, and 28 with the previous
        // one.
        Assert.Equal(2 * 7 * 2, halves[0][0].Split('@').Length * 2);

        var decoded = new List<float>();
        Assert.True(BattleFrameWire.TryDecodeFloats(bytes, decoded));
        Assert.Equal(numbers, decoded);
    }

    [Fact]
    public void NumbersTravelInOneFormWhateverThePhonesCulture()
    {
        // Kept so that the finally block can restore it; without that, a failed assertion would
        // leave the comma culture to whatever runs next on this thread.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A phone whose numbers take a decimal comma.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            // Taking the point as group separator makes the trap sharper: a parse that followed
            // this culture could read "1.25" as 125 without an error.
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            var slot = Slot(8, own: 2, other: 1, seed: 0.75f);
            var target = new WireTarget(ownDeck: 2, opponentDeck: 2);
            m_link.WireTarget = target;
            // Writing, encoding, decoding and filing all run under the comma culture, so a
            // culture-dependent step in any of them spoils the strings compared below.
            Assert.True(m_link.SetBattleData(Binary(8, FrameText(slot, slot))));
            var record = target.Busy(target.OpponentPool)[0].m_actionData[0];
            Assert.Equal("1.25@-0.75", record.input);
            Assert.Equal("0.75@0.25@-1.5", record.move);
            // Checks that the filed text is also read back into numbers independently of the
            // culture.
            Assert.Equal(new Vector2(1.25f, -0.75f), record.InputVector);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AStrayPieceIsLeftAndAFullPoolDropsTheBlock()
    {
        var target = new WireTarget(ownDeck: 1, opponentDeck: 2, poolSize: 3);
        m_link.WireTarget = target;
        // Fifteen numbers are two records of seven and one left over. The leftover 14 is ignored,
        // while the second record begins at number 7, which is why its input reads "7@8".
        var block = string.Join('@', Enumerable.Range(0, 15));
        Assert.True(m_link.ReceiveBattleDataText(WebSocketClientManager.BattleDataPayload(10, $"{block}B{block}_B")));
        Assert.Equal(2, target.Busy(target.OpponentPool)[0].m_actionData.Length);
        Assert.Equal("7@8", target.Busy(target.OpponentPool)[0].m_actionData[1].input);

        // One slot is left: the current block takes it and the previous one finds none.
        Assert.True(m_link.ReceiveBattleDataText(WebSocketClientManager.BattleDataPayload(12, $"{block}B{block}_B")));
        // Frame 10 took the first two slots with its own block and that of frame 9. Frame 12 gets
        // the third, and the block for 11 is dropped without overwriting a slot; the message still
        // counts as received.
        Assert.Equal([10, 9, 12], target.OpponentPool.Select(slot => slot.m_frame));
    }

    /// <summary>
    /// Varies the shape {"type":5,"f":8,"c":"..."}: no object or no content, a frame that is quoted
    /// or negative, numbers that are not finite, not numeric, empty or written with a comma, and
    /// one block or one half too many. The case with x has its fault only in the second half, so
    /// nothing from the first half may have been filed by then.
    /// </summary>
    public static TheoryData<string> BadTexts =>
        new()
        {
            "",
            "[]",
            "{\"type\":5,\"f\":8}",
            "{\"type\":5,\"f\":\"8\",\"c\":\"1@2@3@4@5@6@7B1@2@3@4@5@6@7_B\"}",
            "{\"type\":5,\"f\":-3,\"c\":\"1@2@3@4@5@6@7B1@2@3@4@5@6@7_B\"}",
            "{\"type\":5,\"f\":8,\"c\":\"1@2@3@4@5@6@NaNB1@2@3@4@5@6@7_B\"}",
            "{\"type\":5,\"f\":8,\"c\":\"1@2@3@4@5@6@7B1@2@3@4@5@6@Infinity_B\"}",
            "{\"type\":5,\"f\":8,\"c\":\"1@2@3@4@5@6@7B1@2@3@4@5@6@7_B1@x@3@4@5@6@7\"}",
            "{\"type\":5,\"f\":8,\"c\":\"1,5@2@3@4@5@6@7B1@2@3@4@5@6@7_B\"}",
            "{\"type\":5,\"f\":8,\"c\":\"1@2@3@4@5@6@7B1@2@3@4@5@6@7B1@2@3@4@5@6@7_B\"}",
            "{\"type\":5,\"f\":8,\"c\":\"1@2@3@4@5@6@7B1@2@3@4@5@6@7_B_B\"}",
            "{\"type\":5,\"f\":8,\"c\":\"1@2@@4@5@6@7B1@2@3@4@5@6@7_B\"}",
        };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void ABadTextFormIsDroppedWhole(string payload)
    {
        var target = new WireTarget(ownDeck: 2, opponentDeck: 2);
        m_link.WireTarget = target;
        Assert.False(m_link.ReceiveBattleDataText(payload));
        Assert.Equal(0, target.Filed);
        // A refused message must not move the last received frame either.
        Assert.Equal(0, m_link.LastReceivedFrame);
    }

    static byte[] Floats(params float[] values) => BattleFrameWire.EncodeFloats([.. values]);

    public static TheoryData<byte[]> BadBinaries()
    {
        // Two leading numbers and 28 record numbers. The damaged arrays below start from a slice
        // or a clone, so one kind of damage does not carry over into the next.
        var good = Floats([7, 8, .. Enumerable.Range(0, 28).Select(i => (float)i)]);
        // Two bytes less cut through the last float, as a float takes five bytes in this form.
        var truncated = good[..^2];
        var trailing = (byte[])[.. good, 0x01];
        var nan = (byte[])good.Clone();
        // Overwrites the value of element 10: 3 bytes at the start, 10 floats of 5 bytes and 1
        // byte before the value make offset 54. Reverse is needed because BitConverter follows the
        // machine's byte order, usually little-endian, while the message has the high byte first.
        BitConverter.GetBytes(float.NaN).Reverse().ToArray().CopyTo(nan, 3 + 5 * 10 + 1);
        var lying = (byte[])good.Clone();
        // Index 2 is the last of the three bytes ahead of the first float.
        lying[2] = 0xff;
        var text = (byte[])good.Clone();
        // Index 3 is the byte that precedes the first float's value.
        text[3] = 0xa1;
        // The wrong lengths follow from 14 numbers per character: 27 is no multiple of 14, and 14
        // is used up by the receiver's one computer character, leaving none for the sender.
        return new()
        {
            Array.Empty<byte>(),
            new byte[] { 0xc0 },
            truncated,
            trailing,
            nan,
            lying,
            text,
            // A frame that is no whole number, a frame below 0, and lengths that no split gives.
            Floats([7, 8.5f, .. Enumerable.Range(0, 28).Select(i => (float)i)]),
            Floats([7, -2, .. Enumerable.Range(0, 28).Select(i => (float)i)]),
            Floats([7, 8, .. Enumerable.Range(0, 27).Select(i => (float)i)]),
            Floats([7, 8, .. Enumerable.Range(0, 14).Select(i => (float)i)]),
            Floats(7, 8, 1),
        };
    }

    [Theory]
    [MemberData(nameof(BadBinaries))]
    public void ABadBinaryFormIsDroppedWhole(byte[] bytes)
    {
        // The receiver runs one computer character, so a sound message has 14 floats per own record and 14 more.
        var target = new WireTarget(ownDeck: 2, opponentDeck: 2);
        m_link.WireTarget = target;
        Assert.False(m_link.SetBattleData(bytes));
        Assert.Equal(0, target.Filed);
        Assert.Equal(0, m_link.LastReceivedFrame);
    }

    [Fact]
    public void ATwoElementMessageAndAnyMessageWithoutARunningBattleFileNothing()
    {
        var target = new WireTarget(ownDeck: 2, opponentDeck: 2);
        m_link.WireTarget = target;
        // Two numbers are only the leading pair, with no records behind them.
        Assert.False(m_link.SetBattleData(Floats(7, 8)));
        Assert.False(m_link.SetBattleData([0x92, 0xcc, 0xff, 0xcc, 0xff]));

        var slot = Slot(8, own: 1, other: 1);
        var text = FrameText(slot, slot);
        target.IsReceiving = false;
        Assert.False(m_link.SetBattleData(Binary(8, text)));
        Assert.False(m_link.ReceiveBattleDataText(WebSocketClientManager.BattleDataPayload(8, text)));
        Assert.False(BattleNoticeWire.Receive(target, 7, "{\"type\":7,\"f\":8,\"a\":{\"d\":1,\"i\":true}}"));
        // Having no target at all must give false as well, not an exception.
        m_link.WireTarget = null;
        Assert.False(m_link.SetBattleData(Binary(8, text)));
        Assert.Equal(0, target.Filed);
    }

    [Fact]
    public void EveryNoticeIsFiledUnderItsFrameWithWhatReceiptAdds()
    {
        var wire = new BattleNoticeWire();
        var target = new WireTarget(ownDeck: 6, opponentDeck: 2);
        // Passes the payload as the assertion's message, so a failure shows which notice was
        // refused.
        void Receive(int type, string payload) => Assert.True(BattleNoticeWire.Receive(target, type, payload), payload);

        // Built before the notice for index 0 but received after it. The expected [0, 1] shows
        // that an inbox keeps the order of arrival, and that building a second notice leaves the
        // first payload usable.
        var attack = wire.Attack(40, new BattleAttackNoticeData { deckIndex = 1, isAttack = true });
        Receive(7, wire.Attack(40, new BattleAttackNoticeData { deckIndex = 0, isAttack = true }));
        Receive(7, attack);
        Assert.Equal([0, 1], target.Inboxes.m_opponentPlayerAttackNoticeData[40].Select(n => n.deckIndex));
        Assert.Equal(
            "{\"type\":7,\"f\":40,\"a\":{\"d\":2,\"i\":true}}",
            wire.Attack(40, new() { deckIndex = 2, isAttack = true })
        );

        Receive(
            10,
            wire.Skill(
                41,
                new()
                {
                    deckIndex = 1,
                    isSkill = true,
                    isOpponent = true,
                    pos = "0.5@-2",
                }
            )
        );
        Receive(
            10,
            wire.Skill(
                41,
                new()
                {
                    deckIndex = 3,
                    isSkill = true,
                    isOpponent = false,
                    pos = "1@1",
                }
            )
        );
        // Both skills belong to frame 41, so Single also proves that the ally's skill did not land
        // in the opponent's inboxes. For the opponent's skill, the aimed place is filed a second
        // time in an inbox of its own.
        Assert.Equal(1, target.Inboxes.m_opponentPlayerSkillNoticeData[41].Single().deckIndex);
        var aimed = target.Inboxes.m_opponentBattleSkillPlayPosNoticeData[41].Single();
        Assert.Equal((1, "0.5@-2"), (aimed.deckIndex, aimed.pos));
        Assert.Equal(3, target.Inboxes.m_alliesPlayerSkillNoticeData[41].Single().deckIndex);

        Receive(
            18,
            wire.AutoSkill(
                42,
                new()
                {
                    deckIndex = 0,
                    skillId = 9,
                    isHunter = true,
                    enemyDeckIndexs = [2, 4],
                    enemyPosList = ["1@2", "3@4"],
                }
            )
        );
        Assert.Equal([2, 4], target.Inboxes.m_autoSkillNoticeData[42].Single().enemyDeckIndexs);
        // One auto skill is spread into a place notice per target, pairing the two lists by
        // position: index 2 with "1@2", index 4 with "3@4". These carry isHunter false although
        // the notice was sent with true.
        Assert.Equal(
            [(2, false, "1@2"), (4, false, "3@4")],
            target.Inboxes.m_autoSkillPlayPosNoticeData[42].Select(p => (p.deckIndex, p.isHunter, p.pos))
        );

        var condition = wire.Condition(
            new()
            {
                frame = 43,
                characterNumber = 101,
                skillId = "s12",
                type = 1,
                targetCharacterIds = [201, 202, 203],
                skillEffectValues = [1.5f, 2, 3, 4, 5],
            }
        );
        // Three targets use the first three effect values. The 4 and the 5 have no target and are
        // written as 0, so the list still has five entries.
        Assert.Contains("\"e\":[1.5,2,3,0,0]", condition);
        Assert.Contains("\"ti\":[201,202,203]", condition);
        Receive(13, condition);
        var received = target.Inboxes.m_characterConditionNoticeData[43].Single();
        Assert.Equal([201, 202, 203], received.targetCharacterIds);
        Assert.Equal((5, "s12"), (received.skillEffectValues.Length, received.skillId));

        Receive(
            8,
            wire.Capture(
                44,
                new()
                {
                    deckIndex = 0,
                    captureCharacterDeckIndex = 3,
                    targetPos = "1@0@2",
                }
            )
        );
        // The notice was built without a frame; receipt sets it from the message, so 44 is found
        // both as the key and in the notice.
        Assert.Equal(
            ("1@0@2", 44),
            (target.Inboxes.m_captureNoticeData[44][0].targetPos, target.Inboxes.m_captureNoticeData[44][0].frame)
        );
        Receive(9, wire.Rescue(45, new() { deckIndex = 2, rescueCharacterIds = [203, 204] }));
        Assert.Equal([203, 204], target.Inboxes.m_rescueNoticeData[45][0].rescueCharacterIds);
        // Beyond filing the notice, receipt calls RescueReceived on the target, once per rescue.
        Assert.Equal(1, target.Rescues);
        Receive(
            11,
            wire.Item(
                46,
                new()
                {
                    itemIndex = 3,
                    targetCharacterDeckIndex = 1,
                    isOpponent = true,
                    pos = "1@2@3",
                }
            )
        );
        Assert.Equal("1@2@3", target.Inboxes.m_itemNoticeData[46][0].pos);
        Receive(
            12,
            wire.GetItem(
                46,
                new()
                {
                    itemIndex = 3,
                    targetCharacterDeckIndex = 1,
                    characterNumber = 101,
                }
            )
        );
        Assert.Equal(101, target.Inboxes.m_getItemNoticeData[46][0].characterNumber);
        Receive(
            14,
            wire.DashMove(
                47,
                new()
                {
                    deckIndex = 1,
                    isOpponent = true,
                    movePos = "0.5@0@0.5",
                    isEnd = true,
                }
            )
        );
        Receive(14, wire.DashMove(47, new() { deckIndex = 5, isOpponent = false }));
        var dash = target.Inboxes.m_opponentCharacterDashMoveNoticeData[47].Single();
        // The inbox entry wraps the sent data and adds the frame. The dash sent with isOpponent
        // false goes to the allies' inbox, which keeps Single valid here.
        Assert.Equal(
            (47, "0.5@0@0.5", true),
            (dash.frame, dash.characterDashMoveActionData.movePos, dash.characterDashMoveActionData.isEnd)
        );
        Assert.Equal(
            5,
            target.Inboxes.m_alliesCharacterDashMoveNoticeData[47].Single().characterDashMoveActionData.deckIndex
        );
        Receive(
            15,
            wire.BulletMove(
                48,
                new()
                {
                    deckIndex = 1,
                    pos = "4@0@4",
                    isTracking = true,
                }
            )
        );
        Assert.True(target.Inboxes.m_bulletMoveNoticeData[48][0].bulletMoveActionData.isTracking);
        // A ball's end alone sends no places.
        Receive(
            15,
            wire.BulletMove(
                48,
                new()
                {
                    deckIndex = 1,
                    pos = "",
                    targetPos = "",
                    isEnd = true,
                }
            )
        );
        // A second notice for the same frame is appended, hence index 1. Missing places are
        // allowed for a ball's end.
        Assert.Equal(
            ("", true),
            (
                target.Inboxes.m_bulletMoveNoticeData[48][1].bulletMoveActionData.pos,
                target.Inboxes.m_bulletMoveNoticeData[48][1].bulletMoveActionData.isEnd
            )
        );
        Receive(
            17,
            wire.RescueGauge(
                49,
                new()
                {
                    characterNumber = 203,
                    capturedCnt = 1,
                    value = "1.25",
                }
            )
        );
        Assert.Equal("1.25", target.Inboxes.m_rescueGaugeNoticeData[49][0].gaugeData.value);
    }

    /// <summary>
    /// Grouped by type, these cover wrong JSON types, missing parts and values out of range. Deck
    /// indices 40 and 42 are refused, as are 17 rescue ids and 1e60, which exceeds what a float can
    /// hold. Places need the right count of finite numbers: three for a capture, two for a skill.
    /// Paired lists must match, so two targets with one place fail. Types 16 and 19 are refused as
    /// well.
    /// </summary>
    public static TheoryData<int, string> BadNotices =>
        new()
        {
            { 7, "not json" },
            { 7, "[7,40]" },
            { 7, "{\"type\":7,\"f\":40}" },
            { 7, "{\"type\":7,\"f\":\"40\",\"a\":{\"d\":1,\"i\":true}}" },
            { 7, "{\"type\":7,\"f\":-1,\"a\":{\"d\":1,\"i\":true}}" },
            { 7, "{\"type\":7,\"f\":40,\"a\":{\"d\":40,\"i\":true}}" },
            { 7, "{\"type\":7,\"f\":40,\"a\":{\"d\":1,\"i\":1}}" },
            { 7, "{\"type\":7,\"f\":40,\"a\":{\"d\":1.5,\"i\":true}}" },
            { 7, "{\"type\":7,\"f\":40,\"a\":{\"i\":true}}" },
            { 8, "{\"type\":8,\"f\":40,\"c\":{\"d\":0,\"c\":3,\"t\":\"1@NaN@2\"}}" },
            { 8, "{\"type\":8,\"f\":40,\"c\":{\"d\":0,\"c\":3,\"t\":\"1@2\"}}" },
            { 8, "{\"type\":8,\"f\":40,\"c\":{\"d\":0,\"c\":-1}}" },
            { 9, "{\"type\":9,\"f\":40,\"r\":{\"d\":2,\"i\":[1,\"x\"]}}" },
            { 9, "{\"type\":9,\"f\":40,\"r\":{\"d\":2,\"i\":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17]}}" },
            { 10, "{\"type\":10,\"f\":40,\"s\":{\"d\":40,\"i\":true,\"io\":true,\"p\":\"0@0\"}}" },
            { 10, "{\"type\":10,\"f\":40,\"s\":{\"d\":1,\"i\":true,\"io\":true,\"p\":\"0@0@0\"}}" },
            { 11, "{\"type\":11,\"f\":40,\"i\":{\"i\":-1,\"t\":1}}" },
            { 12, "{\"type\":12,\"f\":40,\"i\":{\"i\":99999,\"t\":1}}" },
            { 13, "{\"type\":13,\"f\":40,\"c\":101,\"s\":\"a\",\"e\":[1],\"t\":1,\"ti\":[1,2]}" },
            { 13, "{\"type\":13,\"f\":40,\"c\":101,\"s\":\"a\",\"e\":[1e60],\"t\":1,\"ti\":[1]}" },
            { 13, "{\"type\":13,\"f\":40,\"c\":101,\"s\":\"a\",\"e\":[1],\"t\":999,\"ti\":[1]}" },
            { 14, "{\"type\":14,\"f\":40,\"d\":{\"i\":1,\"io\":true,\"m\":\"Infinity@0@0\"}}" },
            { 15, "{\"type\":15,\"f\":40,\"d\":{\"i\":1,\"p\":\"1@2@3@4\"}}" },
            { 17, "{\"type\":17,\"f\":40,\"n\":{\"n\":1,\"c\":1,\"v\":\"fast\"}}" },
            { 17, "{\"type\":17,\"f\":40,\"n\":{\"n\":1,\"c\":1,\"v\":\"NaN\"}}" },
            { 18, "{\"type\":18,\"f\":40,\"s\":{\"d\":0,\"ed\":[1,2],\"ep\":[\"1@2\"]}}" },
            { 18, "{\"type\":18,\"f\":40,\"s\":{\"d\":0,\"ed\":[42],\"ep\":[\"1@2\"]}}" },
            { 16, "{\"type\":16,\"f\":40}" },
            { 19, "{\"type\":19,\"f\":40,\"a\":{}}" },
        };

    [Fact]
    public void ANoticeForAnAvatarThisPhoneHasNotMadeYetWaitsForItsFrame()
    {
        // The hunter's avatar at 2 exists on the sender; here it comes with an earlier notice's frame.
        var target = new WireTarget(ownDeck: 6, opponentDeck: 2);
        // The target knows only opponents 0 and 1, yet index 2 is accepted. A notice's index is
        // thus held to a range, where 40 fails, and not to the indices known at that moment;
        // checking the latter here would lose notices that arrive ahead of their avatar.
        Assert.True(BattleNoticeWire.Receive(target, 7, "{\"type\":7,\"f\":40,\"a\":{\"d\":2,\"i\":true}}"));
        Assert.Equal(2, target.Inboxes.m_opponentPlayerAttackNoticeData[40].Single().deckIndex);
        var wire = new BattleNoticeWire();
        Assert.True(
            BattleNoticeWire.Receive(
                target,
                8,
                wire.Capture(
                    41,
                    new()
                    {
                        deckIndex = 2,
                        captureCharacterDeckIndex = 3,
                        targetPos = "1@0@2",
                    }
                )
            )
        );
        Assert.Equal(2, target.Inboxes.m_captureNoticeData[41].Single().deckIndex);
    }

    [Theory]
    [MemberData(nameof(BadNotices))]
    public void ABadNoticeIsDroppedWhole(int type, string payload)
    {
        var target = new WireTarget(ownDeck: 6, opponentDeck: 2);
        Assert.False(BattleNoticeWire.Receive(target, type, payload));
        // Must hold for the types that fill two inboxes too: a notice has to be checked completely
        // before its first part is filed.
        Assert.Equal(0, target.Filed);
    }

    [Fact]
    public void TenThousandMutatedMessagesCrashNothing()
    {
        var wire = new BattleNoticeWire();
        var target = new WireTarget(ownDeck: 6, opponentDeck: 2, poolSize: 150);
        m_link.WireTarget = target;
        var slot = Slot(20, own: 2, other: 5);
        var text = FrameText(slot, slot);
        var samples = new (int Type, string Payload)[]
        {
            (5, WebSocketClientManager.BattleDataPayload(20, text)),
            (7, wire.Attack(20, new() { deckIndex = 1, isAttack = true })),
            (
                13,
                wire.Condition(
                    new()
                    {
                        frame = 20,
                        targetCharacterIds = [1],
                        skillEffectValues = [2],
                    }
                )
            ),
            (
                18,
                wire.AutoSkill(
                    20,
                    new()
                    {
                        deckIndex = 0,
                        enemyDeckIndexs = [1],
                        enemyPosList = ["1@2"],
                    }
                )
            ),
        };
        var binary = Binary(20, text);
        // The fixed seed repeats the same mutations on each run, so a failing round can be
        // reproduced.
        var random = new Random(8);
        for (var i = 0; i < 10_000; i++)
        {
            var (type, payload) = samples[i % samples.Length];
            var chars = payload.ToCharArray();
            // The upper bound of Next is exclusive, so one to three characters change. The 28
            // replacements are digits and characters the messages themselves use, which lets more
            // mutations get past the first parsing step than random ones would. Next(28) must
            // match the length of that string.
            for (var n = random.Next(1, 4); n > 0; n--)
                chars[random.Next(chars.Length)] = "0123456789-.@B_{}[]\",:etfaNI"[random.Next(28)];
            var bytes = (byte[])binary.Clone();
            for (var n = random.Next(1, 4); n > 0; n--)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // Results are ignored because a mutated message may still be well formed, for instance
            // with one digit changed. The test fails only when an exception escapes.
            if (type == 5)
                m_link.ReceiveBattleDataText(new string(chars));
            else
                BattleNoticeWire.Receive(target, type, new string(chars));
            m_link.SetBattleData(bytes);
            // Frees the slots after each round. Otherwise both pools of 150 would fill up early,
            // and later frames would find no slot to be filed in.
            foreach (var pool in (List<ReceiveCharacterActionData>[])[target.OpponentPool, target.AlliesPool])
            foreach (var received in pool)
                received.m_frame = -1;
        }
    }
}

/// <summary>Two phones in one room: what one sends arrives in the other's pools and inboxes.</summary>
public sealed class LinkedBattleWireTests : IDisposable
{
    readonly TestServer m_server = new();
    readonly List<LinkPlayer> m_players = [];

    public void Dispose()
    {
        // Players go first, while the server they are connected to still runs.
        m_players.ForEach(player => player.Dispose());
        m_server.Dispose();
    }

    LinkPlayer NewPlayer(bool isHunter)
    {
        var player = new LinkPlayer(m_server, m_server.NewAccountPastGuide(), isHunter);
        // Remembered here so that Dispose also reaches the players of a test that failed halfway.
        m_players.Add(player);
        return player;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHuntersRecordsAndNoticesReachTheChallengersPoolsAndInboxes(bool isBinary)
    {
        var hunter = NewPlayer(isHunter: true);
        var challenger = NewPlayer(isHunter: false);
        LinkPlayer.Pair(hunter, challenger);
        var target = new WireTarget(ownDeck: 6, opponentDeck: 2);
        // Set before the hunter sends anything, as a link without a target refuses battle frames.
        challenger.Do(link => link.WireTarget = target);

        // Holds frames 7 and 8, so the message for frame 8 finds the slot before it as well.
        var ring = new OrderedDictionary<int, BattleFrameData>
        {
            [0] = BattleWireTests.Slot(7, own: 2, other: 5, seed: 3),
            [1] = BattleWireTests.Slot(8, own: 2, other: 5, seed: 9),
        };
        var outbox = new BattleNoticeOutbox();
        hunter.Do(link =>
        {
            link.InitSendType(isBinary);
            // These calls only queue. Nothing leaves the phone until SendOutbox, which takes the
            // records for frame 8 from the ring.
            outbox.SendBattleData(8);
            outbox.SendBattleAttackNoticeData(8, false, 1, 100);
            outbox.SendCaptureNoticeData(8, new CaptureNoticeData { deckIndex = 1, captureCharacterDeckIndex = 4 });
            outbox.SendBattleSkillNoticeData(9, true, 0, 100, "1.5@2");
            var before = link.m_messageId;
            link.SendOutbox(outbox, ring);
            // One message id for each queued entry: a frame, an attack, a capture and a skill. The
            // previous frame travels inside the first and takes no id of its own.
            Assert.Equal(before + 4, link.m_messageId);
        });
        // Sending empties the queues; entries left behind would go out again with the next
        // SendOutbox.
        Assert.Empty(outbox.m_battleDataFrames);
        Assert.Empty(outbox.m_attackNotices);

        // Delivery takes time, so the test waits for the two ally blocks and for the skill, the
        // entry queued last, before it checks anything.
        LinkPlayer.Until(
            () =>
                target.Busy(target.AlliesPool).Length == 2 && target.Inboxes.m_opponentPlayerSkillNoticeData.Count == 1,
            hunter,
            challenger
        );
        Assert.Equal(8, challenger.Link.LastReceivedFrame);
        Assert.Equal([8, 7], target.Busy(target.OpponentPool).Select(slot => slot.m_frame));
        Assert.Equal(ring[1].m_characterActionData[1].pos, target.Busy(target.OpponentPool)[0].m_actionData[1].pos);
        // Index 5 is found at position 4 because record 0 is not sent. Slot 1 of the pool holds
        // the previous frame, 7, which is ring[0].
        Assert.Equal(
            ring[0].m_opponentCharacterActionData[5].move,
            target.Busy(target.AlliesPool)[1].m_actionData[4].move
        );
        Assert.Equal(1, target.Inboxes.m_opponentPlayerAttackNoticeData[8].Single().deckIndex);
        Assert.Equal(4, target.Inboxes.m_captureNoticeData[8].Single().captureCharacterDeckIndex);
        Assert.Equal("1.5@2", target.Inboxes.m_opponentBattleSkillPlayPosNoticeData[9].Single().pos);
        // Only the frame has a binary form. The three notices go as text in both modes, so the
        // binary run counts one byte message and the text run none.
        Assert.Equal(isBinary ? 1 : 0, challenger.Bytes.Count);
    }
}
