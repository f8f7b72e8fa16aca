using System.Text;
using System.Text.Json;
using Host;

namespace Norv.Save
{
    /// <summary>
    /// Stores values and texts in files named by the caller without extension; ".txt" is always appended. A value
    /// is stored as a JSON envelope that names its type, so loading reads only the type asked for and never builds
    /// anything the file names. Saves replace a file whole: a failed save leaves the previous file as it was.
    /// </summary>
    public static class FileUtils
    {
        private static string getPath(string fileName, bool isSaveToDocument) => PathFile.Path(fileName + ".txt", isSaveToDocument);

        public static bool ExistsFile(string fileName, bool isSaveToDocument = true) => File.Exists(getPath(fileName, isSaveToDocument));

        /// <summary>Stores <paramref name="data"/>, which must be a <typeparamref name="T"/>. Failures are logged, never raised.</summary>
        public static void SaveData<T>(string fileName, object? data, bool isSaveToDocument = true)
        {
            if (data is null) return;
            try
            {
                var path = getPath(fileName, isSaveToDocument);
                CustomDebug.Log("Path File", path);
                if (data is not T)
                    throw new InvalidCastException($"The value is a {data.GetType().Name}, not a {typeof(T).Name}.");
                var text = "{\"type\":" + PlainJson.Serialize(TypeName(typeof(T))) + ",\"value\":" + PlainJson.Serialize(data, typeof(T)) + "}";
                AtomicFile.WriteAllText(path, text);
                refreshEditor();
                CustomDebug.Log("[Save File Susscess]: " + fileName + " " + DateTime.Now + "\n" + path);
            }
            catch (Exception e)
            {
                CustomDebug.LogError("[Save File Exception]: " + fileName + " " + e.Message);
                Log.Warning($"Save file \"{fileName}\" was not saved: {e.Message}");
            }
        }

        /// <summary>The stored value as a <typeparamref name="T"/>, or none when the file is missing, damaged or holds another type.</summary>
        public static object? LoadData<T>(string fileName, bool isSaveToDocument = true)
        {
            var path = getPath(fileName, isSaveToDocument);
            if (!File.Exists(path))
            {
                CustomDebug.LogError("[Load File Error]: " + fileName + " NOT found");
                return null;
            }
            try
            {
                var value = ReadValue(File.ReadAllText(path, Encoding.UTF8), typeof(T));
                CustomDebug.Log("[Load File Susscess]: " + fileName + ".txt");
                CustomDebug.Log("Path File", path);
                return value;
            }
            catch (Exception e)
            {
                CustomDebug.LogError("[Load File Exception]: " + fileName + " " + e.Message);
                Log.Warning($"Save file \"{fileName}\" could not be loaded: {e.Message}");
                return null;
            }
        }

        /// <summary>Stores the text as UTF-8 without a byte-order mark. Failures are raised to the caller.</summary>
        public static void WriteToFile(string fileName, string json, bool isSaveToDocument = true)
        {
            var path = getPath(fileName, isSaveToDocument);
            CustomDebug.Log("Path Save: " + path);
            AtomicFile.WriteAllText(path, json);
        }

        /// <summary>The stored text, or none when there is no file. Read failures are raised to the caller.</summary>
        public static string? ReadFromFile(string fileName, bool isSaveToDocument = true)
        {
            var path = getPath(fileName, isSaveToDocument);
            if (!File.Exists(path))
            {
                CustomDebug.LogError("File Not Found !");
                return null;
            }
            return File.ReadAllText(path, Encoding.UTF8);
        }

        /// <summary>Removes the file. Failures are logged, never raised.</summary>
        public static void DeleteFile(string fileName, bool isSaveToDocument = true)
        {
            try
            {
                var path = getPath(fileName, isSaveToDocument);
                if (File.Exists(path))
                {
                    File.Delete(path);
                    CustomDebug.Log("[Delete File Susscess]: " + fileName);
                }
                else
                {
                    CustomDebug.LogError("[Delete File Error]: " + fileName + " NOT found");
                }
            }
            catch (Exception e)
            {
                CustomDebug.LogError("[Delete File Exception]: " + fileName + " " + e.Message);
                Log.Warning($"Save file \"{fileName}\" could not be deleted: {e.Message}");
            }
        }

        private static void refreshEditor()
        {
        }

        private static string TypeName(Type type) => type.FullName ?? type.Name;

        private static object? ReadValue(string text, Type type)
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("type", out var stored) || stored.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("value", out var value))
                throw new InvalidDataException("The file is not a save file.");
            var name = stored.GetString();
            if (name != TypeName(type))
                throw new InvalidDataException($"The file holds a {name}, not a {TypeName(type)}.");
            return PlainJson.Deserialize(value, type);
        }
    }
}
