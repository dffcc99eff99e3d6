-- The road into the world: the notice, the platform's login, the choice of a role, and the gate that names the game server.

local json = require "cjson"
local GuidePanel = require "Interface.GuidePanel"
local Panel = require "Interface.Panel"
local World = require "World.World"
local text = require "Logic.Texts"

local TitlePanel = {}
local services = GameSetting "services"
local panel, userId, roleName, roleLevel

-- The gates, by name and by plain address to fall back on: the same for a package of every version type.
GateURLsRelease, GateIPsRelease = { services .. "/gate" }, {}
GateURLsST, GateIPURLsST = GateURLsRelease, GateIPsRelease

-- Replaces the buttons with one for each { caption, action }.
local function offer(status, choices)
    if not panel then return end
    panel:Get("Status", Text).Value = status
    local list = panel:Get "Choices"
    for i = list.ChildCount - 1, 1, -1 do list:GetChild(i).Actor:Destroy() end
    for _, choice in ipairs(choices or {}) do
        Panel.Wire(list:GetChild(0).Actor:Clone(list).Transform, choice[2], choice[1])
    end
end

local function offerLogin(status)
    offer(status, { { text "logIn", KjUtil.OnClickSdkLogin } })
end

local function giveUp() offerLogin(text "noService") end

function TitlePanel.Open(onShown)
    Panel.Open("title_panel", function(opened)
        panel = opened
        function panel.OnClose() panel = nil end
        panel:OnClick("Guide", GuidePanel.Open)
        offerLogin ""
        HttpHelper.instance:LoginNoticeRequest(services .. "/notices")
        if onShown then onShown() end
    end)
end

-- The client answers each step through a global, in this order.

function UIPnlLoginNotice_New.OpenWithParam(reply)
    local first = json.decode(reply)[1]
    if not (panel and first) then return end
    local notice = json.decode(first)
    panel:Get("Notice/Title", Text).Value = notice.title
    panel:Get("Notice/Body", Text).Value = notice.content
    panel:Get("Notice").Actor:SetActive(true)
end

function LoginData.SetCurUserID(id) userId = id end

function KeldaManager.SDKLoginCallBack()
    offer(text "wait")
    local form = { user_id = userId, p = HttpHelper.GetTimeStamp() }
    form.sign = KjUtil.md5(("user_id=%s&p=%s%s"):format(form.user_id, form.p, GameSetting "rolesKey")):lower()
    HttpHelper.instance:LuaGetJsonDataByUrl(services .. "/roles", json.encode(form), function(reply, problem)
        if problem and problem ~= "" then giveUp() else ServerList.Instance:OnRemoteRolesSuccess(reply) end
    end, 5, 1)
end

function ServerListManager.RequestRoleInfoOver(...)
    local roles = select("#", ...) > 0 and { ... } or { { roleName = KjUtil.GetAccountId(), grade = 1, serverId = text "title" } }
    local choices = {}
    for i, role in ipairs(roles) do
        choices[i] = { text("role", role.roleName, role.grade, role.serverId), function()
            roleName, roleLevel = role.roleName, role.grade
            offer(text "wait")
            ServerList.Instance:OnReqGate()
        end }
    end
    offer("", choices)
    print("Logged in as " .. userId)
end

Network.ReqGateFail = giveUp

function LoginPanel.SaveServerURLandPort(reply)
    local gate = json.decode(reply)
    World.Enter(roleName, gate.ip, gate.port, function()
        if panel then panel:Close() end
    end, roleLevel)
end

return TitlePanel
