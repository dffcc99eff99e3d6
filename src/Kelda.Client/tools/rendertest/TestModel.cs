namespace KeldaClient;

/// <summary>
/// A stress test of model counts: buttons bound in its scene add copies of three templates on a ring, take away one or all,
/// and a counter shows how many there are. Models that stand in "AttackIdle" are set to a random clip of theirs.
/// </summary>
public sealed class TestModel : Behaviour
{
    private static readonly Vector3 Centre = new(35.36069f, 0.9886244f, -11.36721f);
    private const float Radius = 8;

    [Stored]
    public Actor? parent;

    [Stored]
    public Template? model1;

    [Stored]
    public Template? model2;

    [Stored]
    public Template? model4;

    /// <summary>The counter.</summary>
    [Stored]
    public Text? text;

    public List<Actor> models = [];

    public Actor? m_model;

    public Template?[] types = [];

    public void OnClickModel1() => Add(model1, animates: false);

    public void OnClickModel2() => Add(model2, animates: false);

    public void OnClickModel4() => Add(model4, animates: false);

    public void OnClickAdd() => Add(types.Length > 0 ? types[Dice.Range(0, types.Length)] : null, animates: true);

    public void OnClickMinus()
    {
        if (models.Count > 0)
        {
            int index = Dice.Range(0, models.Count);
            models[index].Destroy();
            models.RemoveAt(index);
        }

        Count();
    }

    public void OnClickClear()
    {
        for (int i = models.Count - 1; i >= 0; i--)
        {
            models[i].Destroy();
            models.RemoveAt(i);
        }

        Count();
    }

    protected override void OnStarted()
    {
        Count();
        ShowName(1, model1);
        ShowName(2, model2);
        ShowName(4, model4);
        types = [model1, model2, model4];
    }

    protected override void OnFrame()
    {
        foreach (Actor model in models)
        {
            if (model.FindInChildren<Animator>() is not { IsAlive: true } animator
                || !animator.CurrentState.IsName("AttackIdle")
                || animator.Controller.OrNull()?.Clips is not { Length: > 0 } clips)
                continue;

            AnimationClip clip = clips[Dice.Range(0, clips.Length)];
            animator.Play(clip.Name, clip.Length);
        }
    }

    private static RandomSource Dice => RandomSource.Shared;

    /// <summary>A place on the ring, at an angle in radians that is drawn from 0 to 91, as it always was.</summary>
    private static Vector3 RandomPlace()
    {
        float angle = Dice.Range(0f, 91f);
        return Centre + new Vector3(MathF.Sin(angle) * Radius, 0, MathF.Cos(angle) * Radius);
    }

    private void Add(Template? template, bool animates)
    {
        if (template.IsAlive)
        {
            Actor model = m_model = template.Instantiate(RandomPlace(), Quaternion.Identity);
            if (!animates && model.FindInChildren<Animator>() is { IsAlive: true } animator)
                animator.Enabled = false;

            models.Add(model);
        }

        Count();
    }

    private void Count()
    {
        if (text.IsAlive)
            text.Value = models.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowName(int child, Template? template)
    {
        if (child < Transform.ChildCount && Transform.GetChild(child).Actor.FindInChildren<Text>() is { IsAlive: true } label)
            label.Value = template.OrNull()?.Name ?? "";
    }
}
