/*
 * Checks the interface text of the valley: the level badge in its gold font, and the notice with
 * its tappable link and its animated face. Both tests first wait for a notice that is alive and
 * has text, since it may come some frames after the world is entered. The first then works from a
 * picture and from the text's own vertices, the second from sprite names alone, so it asks for no
 * display.
 */
namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class NoticeLineTests
{
    private static readonly Color Gold = new(0.95f, 0.72f, 0.29f);

    [Fact]
    public void The_heros_level_stands_in_the_gold_font_and_a_tap_on_a_notice_link_reaches_the_script()
    {
        using var session = new GameSession(display: Studio.Display);
        session.EnterWorld();
        RichLinkText? notice = null;
        session.Until(() => (notice = Scenes.FindAll<RichLinkText>().FirstOrDefault()).IsAlive && notice.Value != "");
        session.Game.Step(2, 0.001);
        Camera camera = Actor.Find("UICamera")!.GetComponent<Camera>()!;

        Text level = Actor.Find("fight_panel/Status/Crest")!.FindAllInChildren<Text>().Single();
        // The list of roles offered Astrid at level 12.
        Assert.Equal("Lv12", level.Value);
        Rect badge = ScreenRect(level.RectTransform, camera);
        Picture picture = Studio.Shoot(session.Game).Keep("sample-notice");
        Assert.True(picture.ShareOf(Gold, Share(badge), 0.12f) > 0.04f);
        // The pool may hold idle images too, so only an active one with a live sprite counts, and
        // there must be exactly one.
        Assert.Single(notice!.m_ImagesPool, image => image.IsActiveAndEnabled && image.Sprite.IsAlive);

        // Three characters on from the start is the "s", which puts the tap well inside the link.
        int waystone = notice.m_OutputText.IndexOf("waystone", StringComparison.Ordinal) + 3;
        // Each glyph is a quad of four vertices, so quad 10 begins at vertex 40. Vertices 0 and 2
        // are opposite corners, and their mean is the glyph's middle.
        IReadOnlyList<InterfaceVertex> glyph = notice.Generator.Vertices.Skip(notice.Generator.QuadOf(waystone) * 4).Take(4).ToList();
        Vector2 middle = (glyph[0].Position.XY + glyph[2].Position.XY) / 2;
        session.Game.Input.Tap(camera.WorldToScreen(notice.Transform.PointToWorld(new Vector3(middle, 0))).XY);
        session.Until(() => session.Game.Log.Any(entry => entry.Text == "Link clicked: waystone"));

        Rect Share(Rect pixels) =>
            new(pixels.X / Screen.Width, pixels.Y / Screen.Height, pixels.Width / Screen.Width, pixels.Height / Screen.Height);
    }

    [Fact]
    public void The_face_in_the_notice_turns_between_the_faces_of_its_atlas_every_half_second()
    {
        using var session = new GameSession();
        session.EnterWorld();
        RichLinkText? notice = null;
        session.Until(() => (notice = Scenes.FindAll<RichLinkText>().FirstOrDefault()).IsAlive && notice.Value != "");
        SequenceImage face = Assert.Single(notice!.m_ImagesPool, image => image.IsActiveAndEnabled);

        // A name is added only when it differs from the last, so the count is the number of turns
        // shown. Sixty frames of 0.05 s make 3 s, or about six half seconds, with one either way
        // for where the first begins.
        List<string?> shown = [];
        for (int frame = 0; frame < 60; frame++)
        {
            session.Game.Step(1, 0.05);
            if (shown.Count == 0 || shown[^1] != face.Sprite?.Name)
                shown.Add(face.Sprite?.Name);
        }

        Assert.Equal(["24", "wink"], shown.Distinct().Order());
        Assert.InRange(shown.Count, 5, 7);
    }

    /// <summary>
    /// Carries over just two opposite corners, which is enough for a rectangle that is not turned
    /// on the screen.
    /// </summary>
    private static Rect ScreenRect(RectTransform rect, Camera camera)
    {
        Vector2 min = camera.WorldToScreen(rect.Transform.PointToWorld(new Vector3(rect.Rect.Min, 0))).XY;
        Vector2 max = camera.WorldToScreen(rect.Transform.PointToWorld(new Vector3(rect.Rect.Max, 0))).XY;
        return Rect.FromCorners(min, max);
    }
}
