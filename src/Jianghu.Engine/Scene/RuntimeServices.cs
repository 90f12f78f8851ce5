using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Scene;

/// <summary>What a host hands a runtime: the one random source, the log, the data folder, the audio device, text metrics and the content.</summary>
public sealed record RuntimeServices(
    GameRandom Random,
    GameLog Log,
    DataFolder Storage,
    IAudioBackend AudioBackend,
    ITextMetrics TextMetrics,
    ContentFolder Content);
