using Host;

namespace Norv.Save
{
    /// <summary>Full paths of save files. The parts are joined as given: no separator is inserted.</summary>
    public static class PathFile
    {
        /// <summary>With the flag true the file sits under the persistent-data path, else under the relative folder "Assets/".</summary>
        public static string Path(string fileName, bool isPathToDocument) =>
            isPathToDocument ? GetAndroidDocumentsPath(fileName) : "Assets/" + fileName;

        /// <summary>The application's data path.</summary>
        public static string PathFolder => StoragePaths.DataPath;

        public static string GetAndroidDocumentsPath(string fileName) => StoragePaths.PersistentDataPath + fileName;

        public static string GetEditorDocumentsPath(string fileName) => StoragePaths.DataPath + fileName;

        /// <summary>The data path without its last 5 characters and its last folder, then "/Documents" and the name.</summary>
        public static string GetIPhoneDocumentsPath(string fileName)
        {
            var data = StoragePaths.DataPath;
            var path = data.Length > 5 ? data.Substring(0, data.Length - 5) : "";
            int slash = path.LastIndexOf('/');
            if (slash >= 0) path = path.Substring(0, slash);
            return path + "/Documents" + fileName;
        }
    }
}
