namespace Kelpa.Game.Outgame;

/// <summary>The three steps of the review dialog, hidden, over the battle's result screen.</summary>
public static class ReviewDialogLayout
{
    public static Node Build()
    {
        var opinion = Step(
            "review_opinion",
            "heart",
            "Having fun?",
            "You won that one! How do you like playing so far?",
            dialog =>
                [
                    Kit.Button("bad", "Not really", dialog.BadButton, "minus"),
                    Kit.Button("normal", "It's OK", dialog.NormalButton, "ok"),
                    Kit.PrimaryButton("good", "Love it!", dialog.GoodButton, "heart"),
                ]
        );
        var request = Step(
            "review_request",
            "star",
            "Rate the game?",
            "A few stars in the store help other players find the town.",
            dialog =>
                [
                    Kit.Button("not_now", "Not now", dialog.NotReviewButton, "close"),
                    Kit.PrimaryButton("review", "Rate it", dialog.ReviewButton, "star"),
                ]
        );
        var thanks = Step(
            "review_thanks",
            "sparkle",
            "Thank you!",
            "Thanks for telling us. See you on the next stage!",
            dialog => [Kit.PrimaryButton("end", "TXT_BUTTON_OK", dialog.EndReviewButton, "ok")]
        );
        var review = new ReviewDialogBase();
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
