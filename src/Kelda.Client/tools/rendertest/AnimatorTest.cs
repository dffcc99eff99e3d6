namespace KeldaClient;

/// <summary>Buttons down the left that play the clips of a model's animator, and one beside them that stops it.</summary>
public sealed class AnimatorTest : Behaviour, IImmediateDrawer
{
    void IImmediateDrawer.OnImmediate()
    {
        if (GetComponent<Animator>() is not { IsAlive: true } animator)
            return;

        if (Immediate.Button(new Rect(10, 300, 200, 80), "Play"))
        {
            animator.Enabled = true;
            animator.Play("idle_001");
        }

        if (Immediate.Button(new Rect(10, 400, 200, 80), "Play"))
            animator.Play("attack_001");

        if (Immediate.Button(new Rect(10, 500, 200, 80), "die_001"))
            animator.Play("die_001");

        if (Immediate.Button(new Rect(10, 600, 200, 80), "Play"))
            animator.Play("hurt_001");

        if (Immediate.Button(new Rect(210, 300, 200, 80), "Stop"))
            animator.Enabled = false;
    }
}
