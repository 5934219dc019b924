namespace Zab.Engine;

/// <summary>Opens an address (a web page, a store page, a mail draft) with the system.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
