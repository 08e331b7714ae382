namespace Stagebreak.Tests.Settings;

/// <summary>Removes a test's data folder once its host has gone; the analytics log's writer may still be finishing its last line.</summary>
internal static class DataFolderCleanup
{
    public static void Delete(string folder)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(50);
            }
        }
    }
}
