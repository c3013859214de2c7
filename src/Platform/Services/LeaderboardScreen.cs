/*
 * Draws a leaderboard on a ListCard. Show opens it in its loading state; the answer then goes to
 * Fill, which appends rows, or to Fail, which writes the status line. Both do nothing once the
 * card is closed, since the answer may come after that.
 */
using Platform.Rendering;

namespace Platform.Services;

/// <summary>The services' leaderboard screen: ranks, names and scores, the player's own row marked.</summary>
public sealed class LeaderboardScreen
{
    private readonly ListCard _card;

    private LeaderboardScreen(ListCard card) => _card = card;

    public ListCard Card => _card;

    public static LeaderboardScreen Show(Scene scene) => new(ListCard.Show(scene, "Leaderboard Screen", OverlayWords.Current.Leaderboard));

    public void Fail(ServiceStatus status)
    {
        if (!_card.IsClosed) _card.Fail(status);
    }

    /// <summary>The top rows; the player's own row follows them, set apart, when it is not among them.</summary>
    public void Fill(LeaderboardScores scores)
    {
        if (_card.IsClosed) return;
        var ownShown = false;
        foreach (var entry in scores.Top)
        {
            var own = scores.Own != null && entry.PlayerId == scores.Own.PlayerId;
            ownShown |= own;
            Row(entry, own);
        }
        // With ten top rows and the player ranked 57th, this adds an eleventh, marked row reading
        // #57.
        if (scores.Own != null && !ownShown) Row(scores.Own, marked: true);
        // Must follow the rows: AddRow blanks the status text, so a message set earlier would be
        // lost when only the own row exists.
        if (scores.Top.Count == 0) _card.Status!.Text = OverlayWords.Fill(OverlayWords.Current.NoScores, scores.Title);
    }

    private void Row(LeaderboardEntry entry, bool marked)
    {
        var row = _card.AddRow(marked);
        _card.Cell(row, 0f, 0.18f, $"#{entry.Rank}", TextAnchor.MiddleLeft, bold: true, OverlayLook.Brand);
        _card.Cell(row, 0.18f, 0.68f, marked ? OverlayWords.Fill(OverlayWords.Current.You, entry.PlayerName) : entry.PlayerName, TextAnchor.MiddleLeft, bold: marked);
        // The invariant culture writes 1234567 as 1,234,567 whatever the device's language.
        _card.Cell(row, 0.68f, 1f, entry.Score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), TextAnchor.MiddleRight, bold: true);
    }
}
