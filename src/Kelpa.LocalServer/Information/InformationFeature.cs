using System.Net;

namespace Kelpa.LocalServer;

/// <summary>The operator's notices, from content/notices, and the inquiry page that the option menu opens.</summary>
public sealed class InformationFeature : Feature
{
    const string NOTICES = "notices/notices.tsv";
    const long DAY = 24 * 60 * 60 * 1000L;

    /// <summary>A notice stays on show this long after today.</summary>
    const int SHOWN_DAYS = 30;

    public override void Map(ApiRoutes routes)
    {
        var file = Path.Combine(routes.Server.Options.ContentDirectory, NOTICES);
        var rows = new Lazy<List<NoticeRow>>(() => TableReader.Parse<NoticeRow>(File.ReadAllText(file), NOTICES));
        routes.Get(ApiPaths.INFORMATION_LIST, call => List(call, rows.Value));
        routes.Web.MapGet(ApiPaths.INQUIRY_PAGE, Inquiry);
    }

    /// <summary>Each notice dated from the server's today, so that the list never goes stale.</summary>
    public static InformationRes List(ApiCall call, IEnumerable<NoticeRow> rows)
    {
        var midnight = call.Now - call.Now % DAY;
        return new InformationRes
        {
            informationList =
            [
                .. rows.Select(row => new Information
                {
                    id = row.id,
                    orderNo = row.orderNo,
                    type = row.type,
                    label = row.label,
                    imageName = row.imageName,
                    title = row.title,
                    text = row.text.Replace("\\n", "\n"),
                    startViewDate = midnight - row.daysAgo * DAY,
                    endViewDate = midnight + SHOWN_DAYS * DAY,
                    listDisplay = true,
                    enabled = true,
                    withImage = row.linkUrl != "",
                    linkUrl = row.linkUrl,
                }),
            ],
        };
    }

    // The local server has no one to write to; the page says so, and shows what a real one would have been sent.
    static Task Inquiry(HttpContext http)
    {
        var fields = string.Concat(
            http.Request.Query.Select(pair =>
                $"<tr><th>{WebUtility.HtmlEncode(pair.Key)}</th><td>{WebUtility.HtmlEncode(pair.Value.ToString())}</td></tr>"
            )
        );
        http.Response.ContentType = "text/html; charset=utf-8";
        return http.Response.WriteAsync(
            "<!doctype html><meta charset=\"utf-8\"><title>Kelpa お問い合わせ</title>"
                + "<h1>お問い合わせ</h1><p>この町のサーバーには、お問い合わせの窓口がありません。本来なら、次の内容が送られます。</p>"
                + $"<table>{fields}</table>"
        );
    }

    public sealed class NoticeRow
    {
        public int id;
        public int orderNo;
        public int type;
        public string label = "";
        public string imageName = "";
        public string title = "";
        public string text = "";
        public int daysAgo;
        public string linkUrl = "";
    }
}
