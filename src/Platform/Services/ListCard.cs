using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// The frame the leaderboard and achievements screens share: a card with a title bar, a close button (Escape too),
/// a status line while loading or after a failure, and rows filled in when the answer comes.
/// </summary>
public sealed class ListCard : Component
{
    public const float RowHeight = 120f;
    private const float TitleHeight = 170f;

    private UiRect? _body;
    private int _rows;

    public UiText? Status;
    public UiButton? CloseButton;

    public bool IsClosed => IsDestroyed;

    public static ListCard Show(Scene scene, string name, string title)
    {
        var root = OverlayLook.Canvas(scene, name);
        var card = root.AddComponent<ListCard>();
        var box = OverlayLook.Box(scene, "Card", root, Vector2.Zero, Vector2.One, new(50f, 120f), new(-50f, -120f));
        OverlayLook.Image(box, OverlayLook.Card, 40f);
        var bar = OverlayLook.Box(scene, "Title Bar", box.Object, new(0f, 1f), Vector2.One, new(0f, -TitleHeight), Vector2.Zero);
        OverlayLook.Image(bar, OverlayLook.Brand, 40f);
        OverlayLook.Text(OverlayLook.Box(scene, "Title", bar.Object, Vector2.Zero, Vector2.One, new(50f, 0f), new(-190f, 0f)),
            title, 64, Color.White, TextAnchor.MiddleLeft, bold: true);
        card.CloseButton = OverlayLook.Button(scene, "Close", bar.Object, new(1f, 0.5f), new(1f, 0.5f), new(-160f, -55f), new(-40f, 55f),
            "X", Color.White.WithAlpha(0.9f), OverlayLook.Ink);
        card._body = OverlayLook.Box(scene, "Rows", box.Object, Vector2.Zero, Vector2.One, new(40f, 40f), new(-40f, -TitleHeight - 30f));
        card.Status = OverlayLook.Text(OverlayLook.Box(scene, "Status", card._body.Object, new(0f, 1f), Vector2.One, new(0f, -RowHeight), Vector2.Zero),
            OverlayWords.Current.Loading, 42, OverlayLook.Muted);
        card.CloseButton.Click += card.Close;
        return card;
    }

    public void Fail(ServiceStatus status) => Status!.Text = OverlayWords.Fill(OverlayWords.Current.CouldNotLoad, status);

    /// <summary>A new row under the last one; <paramref name="marked"/> rows stand out.</summary>
    public UiRect AddRow(bool marked)
    {
        Status!.Text = "";
        var top = _rows++ * RowHeight;
        var row = OverlayLook.Box(Scene, $"Row {_rows}", _body!.Object, new(0f, 1f), Vector2.One, new(0f, -top - RowHeight + 8f), new(0f, -top));
        OverlayLook.Image(row, marked ? OverlayLook.Marked : OverlayLook.Field.WithAlpha(_rows % 2 == 0 ? 0.6f : 0.25f), 18f);
        return row;
    }

    /// <summary>Text in a row between two fractions of its width.</summary>
    public UiText Cell(UiRect row, float from, float to, string text, TextAnchor alignment, bool bold = false, Color? color = null) =>
        OverlayLook.Text(OverlayLook.Box(Scene, "Cell", row.Object, new(from, 0f), new(to, 1f), new(24f, 0f), new(-24f, 0f)),
            text, 44, color ?? OverlayLook.Ink, alignment, bold);

    protected override void OnUpdate()
    {
        if (Scene.Engine.Input.BackDown) Close();
    }

    private void Close() => Scene.Destroy(Object);
}
