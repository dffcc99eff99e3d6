namespace Kelda.Runtime;

/// <summary>How an object turns as it follows a path.</summary>
public enum PathFacing
{
    None,

    /// <summary>Its forward axis points along the path.</summary>
    Forward,

    /// <summary>It turns about z, so that its right axis points along the path.</summary>
    TopDown,

    /// <summary>Like <see cref="TopDown"/>, but going left it turns round instead of hanging upside down.</summary>
    SideOn,
}
