namespace KeldaEngine;

/// <summary>A native panel that can be given a position; the base does nothing with it.</summary>
public class UIHeadTop : UIModule
{
    public virtual void SetPosition(Vector3 pos)
    {
    }
}
