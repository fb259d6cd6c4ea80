using System.Xml;
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Localization;

namespace Pelmora;

/// <summary>
/// Reads "Dictionaries/Dictionary[@Language]/String[@Key,@Value]" XML. Only the block of the
/// language being read counts. A string with an empty or repeated key is logged and skipped, so one
/// slip in a translation file costs one text, not the whole language.
/// </summary>
public sealed class XmlLocalizationHelper : ILocalizationHelper
{
    private readonly RuntimeLocalizationComponent? _owner;

    /// <summary>A reader for the component's reads (which language a read is for).</summary>
    public XmlLocalizationHelper(RuntimeLocalizationComponent? owner = null) => _owner = owner;

    /// <summary>Adds the strings of the language's block; false (logged) when the text is not such a document.</summary>
    public bool ParseData(LocalizationDictionary dictionary, string dictionaryString, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var name = _owner?.ReadLanguageName(userData) ?? dictionary.Language.ToString();
        try
        {
            var document = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(dictionaryString ?? string.Empty), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            {
                document.Load(reader);
            }

            var root = document.SelectSingleNode("Dictionaries") ?? throw new XmlException("no Dictionaries root");
            foreach (XmlNode block in root.ChildNodes)
            {
                if (block.Name != "Dictionary" || block.Attributes?.GetNamedItem("Language")?.Value != name)
                {
                    continue;
                }

                foreach (XmlNode entry in block.ChildNodes)
                {
                    if (entry.Name != "String")
                    {
                        continue;
                    }

                    var key = entry.Attributes?.GetNamedItem("Key")?.Value;
                    var value = entry.Attributes?.GetNamedItem("Value")?.Value ?? throw new XmlException("a String without a Value (key " + key + ")");
                    if (!dictionary.AddRawString(key ?? string.Empty, value))
                    {
                        Log.Error("Dictionary {0}: the key \"{1}\" is empty or repeated; that string is skipped.", name, key);
                    }
                }
            }

            return true;
        }
        catch (Exception e) when (e is XmlException or System.Xml.XPath.XPathException or InvalidOperationException)
        {
            Log.Error("Dictionary {0} is not readable: {1}", name, e.Message);
            return false;
        }
    }
}
