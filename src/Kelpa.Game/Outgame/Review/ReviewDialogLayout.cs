/*
 * Builds the review dialog's three windows and the ReviewDialogBase that runs them, all on one
 * pop-up canvas. Step pairs each window with a ReviewDialog, whose methods its buttons call; these
 * set the next phase, and the base opens the window for it.
 */
namespace Kelpa.Game.Outgame;

/// <summary>The three steps of the review dialog, hidden, over the battle's result screen.</summary>
public static class ReviewDialogLayout
{
    public static Node Build()
    {
        var opinion = Step(
            "review_opinion",
            "heart",
            "楽しんでいますか？",
            "勝利おめでとうございます！\nここまでのプレイはいかがですか？",
            dialog =>
                [
                    Kit.Button("bad", "いまいち", dialog.BadButton, "minus"),
                    Kit.Button("normal", "ふつう", dialog.NormalButton, "ok"),
                    Kit.PrimaryButton("good", "楽しい！", dialog.GoodButton, "heart"),
                ]
        );
        // Both answers lead on to the thanks, but "review" first asks for the store's review.
        var request = Step(
            "review_request",
            "star",
            "レビューを書きませんか？",
            "ストアで評価していただけると、\nほかのプレイヤーにもおもちゃの町が届きます。",
            dialog =>
                [
                    Kit.Button("not_now", "あとで", dialog.NotReviewButton, "close"),
                    Kit.PrimaryButton("review", "評価する", dialog.ReviewButton, "star"),
                ]
        );
        var thanks = Step(
            "review_thanks",
            "sparkle",
            "ありがとうございます！",
            "ご意見ありがとうございました。\n次のステージでお会いしましょう！",
            dialog => [Kit.PrimaryButton("end", "TXT_BUTTON_OK", dialog.EndReviewButton, "ok")]
        );
        var review = new ReviewDialogBase();
        // The base picks a dialog by (phase - 1) / 5, so the order must be that of the phases:
        // EVALUTION02_UPDATE is 8 and gives index 1, the request.
        review.m_dialogList.AddRange([opinion.Dialog, request.Dialog, thanks.Dialog]);
        return new Canvas("review_dialogs", SortOrders.POP_UP).With(opinion.Node, request.Node, thanks.Node, review);
    }

    static (Node Node, ReviewDialog Dialog) Step(
        string name,
        string icon,
        string heading,
        string text,
        Func<ReviewDialog, Node[]> buttons
    )
    {
        // Needed before the window, because the buttons are bound to this dialog's methods while
        // the row is built.
        var dialog = new ReviewDialog();
        var node = Kit.Window(
                Kit.Heading(heading),
                Kit.Icon(icon, 96),
                dialog.Text = Kit.Body(text),
                Kit.Row(buttons(dialog)).Gap(16)
            )
            .Named(name)
            .Hidden()
            .With(dialog);
        return (node, dialog);
    }
}
