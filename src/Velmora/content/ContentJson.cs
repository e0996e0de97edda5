using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora.Content;

/// <summary>
/// The content files' types, read through generated code instead of reflection: start-up pays no serializer
/// set-up or compiled readers for them, which matters most for the bank and the question texts.
/// </summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(QstMap))]
[JsonSerializable(typeof(LessonsObject))]
[JsonSerializable(typeof(LocalizationSystem.QuestionTexts))]
[JsonSerializable(typeof(LocalizationSystem.ChapterTitles))]
[JsonSerializable(typeof(LocalizationSystem.InterfaceStrings))]
[JsonSerializable(typeof(LocalizationSystem.LanguageList))]
internal sealed partial class ContentJson : JsonSerializerContext;
