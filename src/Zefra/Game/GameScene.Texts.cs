using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Texts;

namespace Zefra.Game;

/// <summary>
/// Text bindings: every UI text that shows a text of the text table is written through here, which
/// remembers per element its text id and arguments, so a change of language writes them all again in
/// the new language and its font.
/// </summary>
public partial class GameScene
{
    /// <summary>The bindings by the element's instance id.</summary>
    public readonly Dictionary<int, sText> dicText = new();

    /// <summary>Binds <paramref name="field"/> to text <paramref name="number"/> with its arguments and writes it; nothing for no element or id 0.</summary>
    public void SetText(Text? field, int number, params object?[]? args)
    {
        if (field == null || number == 0)
        {
            return;
        }

        SaveText(field, number, args)?.ReWrite();
    }

    public void SetTextAuto(Text? field, int number) => SetText(field, number, []);

    /// <summary>Binds without writing; binding an element again replaces its id and arguments.</summary>
    public sText? SaveText(Text? field, int number, params object?[]? args)
    {
        if (field == null)
        {
            return null;
        }

        var key = field.GetInstanceID();
        if (!dicText.TryGetValue(key, out var binding))
        {
            binding = new sText(key, number, field);
            dicText[key] = binding;
        }

        binding.number = number;
        binding.args = args;
        return binding;
    }

    /// <summary>Makes the localised text elements bind through <see cref="SetTextAuto"/>.</summary>
    public static void SetTextEX() => TextEX.action = static (text, number) => s_instance?.SetTextAuto(text, number);

    /// <summary>Writes every binding again after a change of language.</summary>
    public void ChangeLangSet()
    {
        List<int>? empty = null;
        foreach (var (key, binding) in dicText)
        {
            if (binding == null)
            {
                (empty ??= new List<int>()).Add(key);
                continue;
            }

            binding.ReWrite();
        }

        if (empty != null)
        {
            foreach (var key in empty)
            {
                dicText.Remove(key);
            }
        }
    }

    /// <summary>One element's binding: the text id it shows and the arguments it is formatted with.</summary>
    public sealed class sText
    {
        public int instanceID;
        public int number;
        public Text obj;
        public object?[]? args;

        public sText(int instanceID, int number, Text obj)
        {
            this.instanceID = instanceID;
            this.number = number;
            this.obj = obj;
        }

        /// <summary>Writes the text in the current language and font; an element gone or id 0 is skipped, an empty text leaves it.</summary>
        public void ReWrite()
        {
            if (!SceneObject.IsAlive(obj) || number == 0)
            {
                return;
            }

            string text;
            if (args is { Length: > 0 })
            {
                var values = new object?[args.Length];
                for (var i = 0; i < args.Length; i++)
                {
                    values[i] = args[i] is sConv conv ? conv.GetText() : args[i];
                }

                text = EditText.Format(EditText.Text(number), values);
            }
            else
            {
                text = EditText.Text(number);
            }

            LanguageSetting.ApplyFont(obj);
            if (!string.IsNullOrEmpty(text))
            {
                Util.SetText(obj, text.Replace("\\n", "\n", StringComparison.Ordinal));
            }
        }
    }
}
