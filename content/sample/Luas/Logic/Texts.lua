-- Everything that the player reads, in English and in Chinese.

local Options = require "Logic.Options"

local TEXTS = {
    title = { "Bogling Valley", "沼怪山谷" },
    logIn = { "Log in", "登录" },
    role = { "%s, level %d\n<size=15>%s</size>", "%s，%d 级\n<size=15>%s</size>" },
    wait = { "One moment…", "请稍候…" },
    noService = { "The server does not answer. Please try again.", "服务器没有响应，请重试。" },
    reconnecting = { "Connection lost. Reconnecting…", "连接已断开，正在重连…" },
    fallen = { "You have fallen. The waystone calls you home…", "你倒下了。路标石正在召唤你…" },
    kills = { "%d slain", "击败 %d" },
    chatHint = { "Write to the valley…", "对山谷说点什么…" },
    chatTalk = { "Hold to talk", "按住说话" },
    chatListening = { "Listening…", "正在录音…" },
    chatVoice = { "(speaks for %.1f s)", "（语音 %.1f 秒）" },
    chatTooShort = { "Hold the button a little longer to talk.", "说话时间太短，请按住久一点。" },
    bag = { "Bag", "背包" },
    settings = { "Settings", "设置" },
    quality = { "Quality", "画质" },
    sound = { "Sound", "声音" },
    language = { "Language", "语言" },
    low = { "Low", "低" },
    middle = { "Middle", "中" },
    high = { "High", "高" },
    off = { "Off", "关" },
    soft = { "Soft", "轻" },
    loud = { "Loud", "响" },
    english = { "English", "English" },
    chinese = { "中文", "中文" },
    logOut = { "Log out", "退出登录" },
    update = { "Update", "检查更新" },
    quit = { "Quit", "退出游戏" },
}

return function(key, ...) return TEXTS[key][Options.language]:format(...) end
