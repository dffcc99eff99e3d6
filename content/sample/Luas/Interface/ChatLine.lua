-- The valley's chat line. Every hero in the valley writes in one channel of the chat service that the settings name,
-- under the hero's own name. Enter sends what is written; holding the talk button records what is said, and letting go
-- sends it. What the others say is played as it comes.

local Panel = require "Interface.Panel"
local text = require "Logic.Texts"
local json = require "cjson.safe"

local ChatLine = {}

local CHANNEL, KEPT = "10000", 6
local chat, voice, panel, heroName
local lines = {}

local function show(line)
    lines[#lines + 1] = line
    if #lines > KEPT then table.remove(lines, 1) end
    if panel then panel:Get("Box/Lines", Text).Value = table.concat(lines, "\n") end
end

local function caption(key)
    if panel then panel:Get("Box/Talk/Caption", Text).Value = text(key) end
end

-- A clip for each message, which goes once it has been heard. It is as loud as the player's choice of sound.
local function play(samples)
    local clip = AudioClip.Create("voice", samples.Length, 1, AudioConfig.speechSampleRate)
    clip:SetSamples(samples)
    voice.Volume = LocalSaveRuntime.GetGlobalVoiceVolume()
    voice:PlayOneShot(clip)
    clip:Destroy(clip.Length + 1)
end

local function heard(_, message)
    local said = json.decode(message.message or "")
    if type(said) ~= "table" then return end
    if message.msgID == ChatSDK.JsonMsgID_RsLogin and said.result == "0" then
        chat:JoinChannel(CHANNEL, "", "")
    elseif message.msgID == ChatSDK.JsonMsgID_ReceivedMessageFromChannel then
        local name, samples = said.name or "?", message.speechData
        if samples then
            local seconds = samples.Length / AudioConfig.speechSampleRate
            show(name .. ": " .. text("chatVoice", seconds))
            print(("Chat %s speaks for %.1f s"):format(name, seconds))
            local mine = chat.CurrentUser and said.sender_uid == chat.CurrentUser.uid
            if samples.Length > 0 and not mine then play(samples) end
        else
            show(name .. ": " .. (said.message or ""))
            print("Chat " .. name .. ": " .. (said.message or ""))
        end
    end
end

-- The chat client calls these by name as a recording starts, and when one was too short to send.
TranslatorManager = TranslatorManager or {}
function TranslatorManager.OnBeginListen() caption "chatListening" end

ChatSDKManager = ChatSDKManager or {}
function ChatSDKManager.SendVoiceLimitNotice() show(text("chatTooShort")) end

local function beginTalking()
    chat.CurrentChatChannel = CHANNEL
    chat:BeginListen()
end

local function endTalking()
    if chat:IsRecording() then chat:StopListen(true) end
    caption "chatTalk"
end

local function say(written)
    if written == "" then return end
    if chat:SendMessageToChannel(CHANNEL, written) == ChatSDK.ErrorCode.OK then
        panel:Get("Box/Say", InputField).Text = ""
    end
end

-- The chat client outlives the valley's scene, and connects afresh on every visit.
function ChatLine.Open(name)
    heroName = name
    if not IsAlive(chat) then
        local actor = Actor("Chat")
        actor:SurviveSceneLoads()
        chat = actor:AddComponent(ChatSDK)
        voice = actor:AddComponent(AudioSource)
        chat:add_onOpen(function() chat:LoginAccount(heroName, "", "valley") end)
        chat:add_onMessage(heard)
    end
    chat:Connect(GameSetting "chat")

    Panel.Open("chat_line", function(opened)
        panel = opened
        panel:Get("Box/Say", InputField).EditEnded:Add(say)
        local talk = KeldaEngine.EventTriggerListener.Get(panel:Get("Box/Talk").Actor)
        talk.onDown, talk.onUp = beginTalking, endTalking
        show("")
    end)
end

function ChatLine.Close()
    if IsAlive(chat) then
        if chat:IsRecording() then chat:StopListen(false) end
        chat:Disconnect()
    end
    if panel then panel:Close() end
    panel, lines = nil, {}
end

return ChatLine
