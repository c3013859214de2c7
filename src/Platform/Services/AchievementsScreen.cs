/*
 * Shows achievements as rows on a ListCard. Show opens the card first, then either Fill adds the
 * rows or Fail passes on an error status. Both do nothing once the card is closed, so an answer
 * may arrive after that.
 */
using System.Globalization;
using Platform.Rendering;

namespace Platform.Services;

/// <summary>The services' achievements screen: every achievement by name, unlocked ones with their date.</summary>
public sealed class AchievementsScreen
{
    private readonly ListCard _card;

    private AchievementsScreen(ListCard card) => _card = card;

    public ListCard Card => _card;

    public static AchievementsScreen Show(Scene scene) => new(ListCard.Show(scene, "Achievements Screen", OverlayWords.Current.Achievements));

    public void Fail(ServiceStatus status)
    {
        if (!_card.IsClosed) _card.Fail(status);
    }

    public void Fill(IReadOnlyList<Achievement> achievements)
    {
        if (_card.IsClosed) return;
        foreach (var achievement in achievements)
        {
            var row = _card.AddRow(achievement.IsUnlocked);
            // The three cells of a row share its width from 0 to 1, meeting at 0.14 and 0.62;
            // moving one edge means moving its neighbour's.
            _card.Cell(row, 0f, 0.14f, achievement.IsUnlocked ? "★" : "☆", TextAnchor.MiddleCenter, bold: true,
                achievement.IsUnlocked ? OverlayLook.Brand : OverlayLook.Muted);
            _card.Cell(row, 0.14f, 0.62f, achievement.Name, TextAnchor.MiddleLeft, bold: achievement.IsUnlocked,
                achievement.IsUnlocked ? OverlayLook.Ink : OverlayLook.Muted);
            // A date wins over the unlocked flag, and an unlocked achievement without one shows
            // the word instead. The invariant culture keeps month names English, as in "5 Mar
            // 2024".
            var state = achievement.UnlockedAt is { } at ? at.ToString("d MMM yyyy", CultureInfo.InvariantCulture)
                : achievement.IsUnlocked ? OverlayWords.Current.Unlocked : OverlayWords.Current.Locked;
            _card.Cell(row, 0.62f, 1f, state, TextAnchor.MiddleRight, color: achievement.IsUnlocked ? OverlayLook.Brand : OverlayLook.Muted);
        }
        if (achievements.Count == 0) _card.Status!.Text = OverlayWords.Current.NoAchievements;
    }
}
