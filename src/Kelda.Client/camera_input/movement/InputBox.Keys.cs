/*
 * Tracks presses for an input box's key slots and answers queries about them. OnKeyDown and
 * OnKeyUp change a slot directly, while UpdateKeyStatus ages the slots and then lets named axes
 * press or release theirs; HasInput maps an operation to a slot and reads it. Clicks and releases
 * show only while their timer is exactly 0, so ask before the next update with a non-zero step.
 */
namespace KeldaClient;

public sealed partial class InputBox
{
    public const float DoubleClickTime = 0.4f;
    public const float LongPressedTime = 0.3f;

    /// <summary>By <see cref="EKeyList"/>.</summary>
    private readonly KeyState[] KeyStates =
        [new("Attack"), new("SubAttack"), new("SkillAttack"), new("AuxKey"), new(), new("Jump"), new(), new(), new(), new()];

    public void OnKeyDown(EKeyList key) => KeyStates[(int)key].Press();

    public void OnKeyUp(EKeyList key) => KeyStates[(int)key].Release();

    public void ResetInput()
    {
        // Keys already up are left out, since releasing them would zero ReleasedTime and report a
        // release that did not happen.
        foreach (KeyState key in KeyStates.Where(key => key.IsDown))
            key.Release();

        mMoveKeyDown = false;
    }

    /// <summary>Ages the keys, and presses and releases those that follow an axis.</summary>
    public void UpdateKeyStatus(float deltaTime)
    {
        foreach (KeyState key in KeyStates)
        {
            key.PressedTime += deltaTime;
            key.ReleasedTime += deltaTime;
            if (key.AxisName is null || GlobalLua.Instance.OrNull()?.UnitManagerLua is null)
                continue;

            // The axis has the last word on a named slot: a key pressed through OnKeyDown is
            // released here unless this is true.
            bool isHeld = Input.Axis(key.AxisName) > 0 && IsLocalPlayers;
            if (isHeld && !key.IsDown)
                key.Press();
            else if (!isHeld && key.IsDown)
                key.Release();
        }
    }

    public bool HasInput(int operation, int inputType, float deltaTime) =>
        HasInput((EOperation)operation, (EInputType)inputType, deltaTime);

    public bool HasInput(EOperation operation, EInputType inputType, float deltaTime)
    {
        // Operations without a slot here, such as EO_Grab, give false even for EIT_Releasing.
        EKeyList? key = operation switch
        {
            EOperation.EO_Attack => EKeyList.KL_Attack,
            EOperation.EO_SpAttack => EKeyList.KL_SubAttack,
            EOperation.EO_Skill => EKeyList.KL_SkillAttack,
            EOperation.EO_Move => EKeyList.KL_Move,
            EOperation.EO_Jump => EKeyList.KL_Jump,
            EOperation.EO_Last => EKeyList.KL_LastKey,
            EOperation.EO_Auxiliary => EKeyList.KL_AuxKey,
            _ => null,
        };
        return key is not null && KeyStates[(int)key].Shows(inputType, deltaTime);
    }

    private sealed class KeyState(string? axisName = null)
    {
        private const float LongAgo = 10;

        /// <summary>0 up, 1 down, 2 down for the second time in quick succession.</summary>
        private int Pressed;

        public string? AxisName => axisName;

        /// <summary>Seconds since the last press.</summary>
        public float PressedTime { get; set; } = LongAgo;

        /// <summary>Seconds since the last release.</summary>
        public float ReleasedTime { get; set; } = LongAgo;

        public bool IsDown => Pressed != 0;

        /// <summary>
        /// The old PressedTime is read before it is zeroed: a press 0.3 s after the last gives 2,
        /// one 0.5 s after gives 1.
        /// </summary>
        public void Press() => (Pressed, PressedTime) = (PressedTime < DoubleClickTime ? 2 : 1, 0);

        public void Release() => (Pressed, ReleasedTime) = (0, 0);

        /// <summary>
        /// EIT_Press shows once per hold if deltaTime matches the next update's step: with 0.05, a
        /// hold of 0.28 s shows, as 0.33 passes the limit, and at 0.33 it no longer does.
        /// </summary>
        public bool Shows(EInputType type, float deltaTime) => type switch
        {
            EInputType.EIT_Click => PressedTime == 0,
            EInputType.EIT_DoubleClick => Pressed == 2 && PressedTime == 0,
            EInputType.EIT_Press => IsDown && PressedTime < LongPressedTime && PressedTime + deltaTime >= LongPressedTime,
            EInputType.EIT_Release => !IsDown && ReleasedTime == 0,
            EInputType.EIT_Pressing => IsDown,
            EInputType.EIT_Releasing => !IsDown,
            _ => false,
        };
    }
}
