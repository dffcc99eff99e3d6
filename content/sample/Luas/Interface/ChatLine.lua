-- The valley's chat line. Every hero in the valley writes in one channel of the chat service that the settings name,
-- under the hero's own name. Enter sends what is written.

local Panel = require "Interface.Panel"
local json = require "cjson.safe"

local ChatLine = {}

local CHANNEL, KEPT = "10000", 6
local chat, panel, heroName
local lines = {}

local function show(line)
    lines[#lines + 1] = line
    if #lines > KEPT then table.remove(lines, 1) end
    if panel then panel:Get("Box/Lines", Text).Value = table.concat(lines, "\n") end
end

local function heard(_, message)
    local said = json.decode(message.message or "")
    if type(said) ~= "table" then return end
    if message.msgID == ChatSDK.JsonMsgID_RsLogin and said.result == "0" then
        chat:JoinChannel(CHANNEL, "", "")
    elseif message.msgID == ChatSDK.JsonMsgID_ReceivedMessageFromChannel then
        show((said.name or "?") .. ": " .. (said.message or ""))
        print("Chat " .. (said.name or "?") .. ": " .. (said.message or ""))
    end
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
        chat:add_onOpen(function() chat:LoginAccount(heroName, "", "valley") end)
        chat:add_onMessage(heard)
    end
    chat:Connect(GameSetting "chat")

    Panel.Open("chat_line", function(opened)
        panel = opened
        panel:Get("Box/Say", InputField).EditEnded:Add(say)
        show("")
    end)
end

function ChatLine.Close()
    if IsAlive(chat) then chat:Disconnect() end
    if panel then panel:Close() end
    panel, lines = nil, {}
end

return ChatLine
