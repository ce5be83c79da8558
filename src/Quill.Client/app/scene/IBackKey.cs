namespace DAXFW.Scene;

/// <summary>What the back-key dispatcher hands the back key to.</summary>
public interface IBackKey
{
    void OnBackKey();
}
