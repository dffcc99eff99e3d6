namespace Kelda.Runtime;

public enum PlatformKind
{
    Android,
    Ios,
    Windows,
    Mac,
    WindowsEditor,
    MacEditor,
}
