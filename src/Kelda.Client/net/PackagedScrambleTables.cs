namespace KeldaClient;

/// <summary>Finds a package's scramble tables through the client's settings.</summary>
public static class PackagedScrambleTables
{
    extension(ScrambleTables)
    {
        /// <summary>The tables that a package uses under the given settings.</summary>
        /// <exception cref="SettingsException">The file is missing or malformed.</exception>
        public static ScrambleTables Of(string packageFolder, Settings settings)
        {
            try
            {
                return ScrambleTables.Read(packageFolder, settings.Text(NetSettings.ScrambleTablesFile.Key));
            }
            catch (InvalidDataException exception)
            {
                throw new SettingsException(exception.Message);
            }
        }
    }
}
