/*
 * Pins down the JSON rules shared with the client: what is written for nulls, what a record keeps
 * when keys are missing or null, and which texts are refused.
 */
namespace Kelpa.Tests.Protocol;

public class PlainJsonTests
{
    /// <summary>
    /// The last three members have values yet must not appear in the output: a date, a dictionary
    /// and a property.
    /// </summary>
    sealed class Sample
    {
        public string? text = null;
        public List<int>? numbers = null;
        public ItemData? item = null;
        public DateTime date = DateTime.UnixEpoch;
        public Dictionary<int, int> map = new() { [1] = 2 };
        public int Property { get; set; } = 3;
    }

    [Fact]
    public void WritesFieldsInOrderWithNullAsEmpty()
    {
        // A null string becomes empty text, a null list an empty array, and a null object one with
        // its default values.
        Assert.Equal("""{"text":"","numbers":[],"item":{"itemId":0,"quantity":0}}""", PlainJson.Write(new Sample()));
        Assert.Equal(
            """{"result":2,"userId":0,"password":"あ","userCode":""}""",
            PlainJson.Write(new SetupRes { password = "あ" })
        );
    }

    [Fact]
    public void MissingAndNullKeysKeepTheConstructorsValues()
    {
        // Key case matters: "Result":7 leaves result at 0. The sent userBoxCount of 0 replaces its
        // initial value, while the missing clearMissionCount stays at -1.
        var answer = PlainJson.Read<WWWResponse<TopRes>>("""{"resData":{"userBoxCount":0,"stage":null,"Result":7}}""");
        Assert.Equal((WWWResponse.RET_ERROR, 0), (answer.retCode, answer.resData.result));
        Assert.Equal((0, -1), (answer.resData.userBoxCount, answer.resData.clearMissionCount));
        Assert.Equal("", answer.resData.stage.name);
        Assert.Equal(default, PlainJson.Read<UserChara>("""{"getDate":123}""").getDate);
    }

    /// <summary>
    /// A null list element is refused although a null key is accepted above, and so is a lone
    /// surrogate. Bad text gives false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("<html>")]
    [InlineData("""{"result":"x"}""")]
    [InlineData("""{"eventList":[null]}""")]
    [InlineData("""{"stage":{"name":5}}""")]
    [InlineData("""{"stage":{"name":"\ud800"}}""")]
    public void RefusesWhatIsNotTheRecord(string json) => Assert.False(PlainJson.TryRead<TopRes>(json, out _));
}
