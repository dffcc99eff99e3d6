namespace KeldaClient;

/// <summary>A row of dots, one for each page, made from a template; the current page's dot looks different.</summary>
public sealed class PagePoint : Behaviour
{
    [Stored]
    public Sprite? choosePoint { get; set; }

    [Stored]
    public Sprite? notChoosePoint { get; set; }

    /// <summary>Hidden; the dots are copies of it beside it.</summary>
    [Stored]
    public Actor? pointTemplate { get; set; }

    /// <summary>In page order.</summary>
    public List<Image> points { get; } = [];

    public bool CheckCanUse() => choosePoint.IsAlive && notChoosePoint.IsAlive && pointTemplate.IsAlive;

    /// <summary>Makes the dots afresh, with the first one current. A single page hides the row for good.</summary>
    public void CreatPoints(int pointNumber)
    {
        if (!CheckCanUse())
            return;

        if (pointNumber == 1)
            Actor.SetActive(false);

        foreach (Image point in points)
        {
            if (point.IsAlive)
                point.Actor.Destroy();
        }

        points.Clear();
        for (int i = 0; i < pointNumber; i++)
        {
            Actor point = pointTemplate!.Clone(pointTemplate.Transform.Parent);
            point.SetActive(true);
            point.Transform.LocalScale = pointTemplate.Transform.LocalScale;
            points.Add(point.GetOrAddComponent<Image>());
        }

        FreashPoint(0);
    }

    /// <param name="curIndex">The current page's dot, from 0.</param>
    public void FreashPoint(int curIndex)
    {
        if (!CheckCanUse() || points.Count == 0)
            return;

        foreach (Image point in points)
            Show(point, notChoosePoint);

        if ((uint)curIndex < (uint)points.Count)
            Show(points[curIndex], choosePoint);
    }

    protected override void OnStarted() => pointTemplate.OrNull()?.SetActive(false);

    private static void Show(Image point, Sprite? sprite)
    {
        if (!point.IsAlive)
            return;

        point.Sprite = sprite;
        point.SetNativeSize();
    }
}
