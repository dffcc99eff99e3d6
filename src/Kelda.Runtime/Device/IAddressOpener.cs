namespace Kelda.Runtime;

/// <summary>The device that shows a web address to the user.</summary>
public interface IAddressOpener
{
    void Open(Uri address);
}
