namespace Zab.Engine;

/// <summary>Answers to the ad service's permission requests; 0 means granted.</summary>
public interface IAdsPermissionListener
{
    void writeExternalStorageResponse(int result);
    void accessCoarseLocationResponse(int result);
}
