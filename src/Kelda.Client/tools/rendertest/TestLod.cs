namespace KeldaClient;

/// <summary>Three large buttons that show the effect parts of every loaded scene as a quality level would.</summary>
public sealed class TestLod : Behaviour, IImmediateDrawer
{
    public ImmediateStyle mGUIStyle = Immediate.ButtonStyle.Copy();

    /// <summary>Level 2 shows every part, 1 all but those meant for the highest quality only, 0 none.</summary>
    public static void ApplyLevel(int level)
    {
        foreach (Scene scene in Scenes.All)
        {
            foreach (Actor root in scene.Roots)
                PerfTuner.CheckEffectLod(root, level);
        }
    }

    void IImmediateDrawer.OnImmediate()
    {
        (string Caption, int Level)[] buttons = [("LOD 高", 2), ("LOD 中", 1), ("LOD 低", 0)];
        for (int i = 0; i < buttons.Length; i++)
        {
            if (i > 0)
                Immediate.Space(30);

            if (Immediate.Button(Immediate.Row(300, 200), buttons[i].Caption, mGUIStyle))
                ApplyLevel(buttons[i].Level);
        }
    }

    protected override void OnCreated() => mGUIStyle.FontSize = 80;
}
