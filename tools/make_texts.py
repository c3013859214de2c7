#!/usr/bin/env python3
"""Writes the text table src/Game/content/kvrt_texts.json from the wording below.

Ids and their order come from Texts.TEXTS.cs, so a text missing here, or one the game does not know, stops the script.
Each language's entries point at its script's fonts in LanguageTable.json: plain or bold, Latin and Cyrillic share
one face. Run it from anywhere:  python3 tools/make_texts.py
"""
import json
import os
import re
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
ENUM = os.path.join(ROOT, "src", "Game", "toolkit", "language", "Texts.Texts.TEXTS.cs")
OUT = os.path.join(ROOT, "src", "Game", "content", "kvrt_texts.json")

LANGUAGES = ["en", "ru", "es", "fr", "de", "nl", "it", "zh", "pt", "ko"]

# Font slots of LanguageTable.json: (plain, bold) per language.
LATIN = (0, 1)
CHINESE = (2, 3)
KOREAN = (4, 5)
FONTS = {"zh": CHINESE, "ko": KOREAN}

# A 3D label shows a text at a character size of this / 200.
FONT_SIZE = 40

# Sentences read better in the plain face; everything else is a title, a button or a shout.
PLAIN = {"GOOGLE_SIGN_IN", "CONTINUE_HINT", "HOW_TO_PLAY", "SHOP_HINT", "LOGIN_HINT"}

NBSP = "\u00a0"  # French keeps its space before ! and ? on the same line

TEXTS = {
    "LOADING": ["Loading…", "Загрузка…", "Cargando…", "Chargement…", "Wird geladen…", "Laden…", "Caricamento…", "加载中…", "Carregando…", "로딩 중…"],
    "TITLE": ["DRAVOLT"] * 10,
    "LANGUAGE": ["Language", "Язык", "Idioma", "Langue", "Sprache", "Taal", "Lingua", "语言", "Idioma", "언어"],
    "BACK": ["Back", "Назад", "Atrás", "Retour", "Zurück", "Terug", "Indietro", "返回", "Voltar", "뒤로"],
    "START": ["Play", "Играть", "Jugar", "Jouer", "Spielen", "Spelen", "Gioca", "开始游戏", "Jogar", "게임 시작"],
    "RESUME": ["Resume", "Продолжить", "Reanudar", "Reprendre", "Weiter", "Verder", "Riprendi", "继续", "Continuar", "계속하기"],
    "RESTART": ["Play Again", "Ещё раз", "Jugar otra vez", "Rejouer", "Nochmal", "Opnieuw", "Rigioca", "再来一局", "Jogar de novo", "다시 하기"],
    "MAIN_MENU": ["Main Menu", "Главное меню", "Menú principal", "Menu principal", "Hauptmenü", "Hoofdmenu", "Menu principale", "主菜单", "Menu principal", "메인 메뉴"],
    "GOOGLE_SIGN_IN": ["Sign in with your game account", "Войти через игровой аккаунт", "Inicia sesión con tu cuenta de juego",
                       "Se connecter avec un compte de jeu", "Mit deinem Spielkonto anmelden", "Inloggen met je gameaccount",
                       "Accedi con il tuo account di gioco", "使用游戏账号登录", "Entre com sua conta de jogo", "게임 계정으로 로그인"],
    "SIGN_IN": ["Sign In", "Войти", "Iniciar sesión", "Se connecter", "Anmelden", "Inloggen", "Accedi", "登录", "Entrar", "로그인"],
    "SIGN_OUT": ["Sign Out", "Выйти из аккаунта", "Cerrar sesión", "Se déconnecter", "Abmelden", "Uitloggen", "Disconnetti", "退出登录", "Sair da conta", "로그아웃"],
    "SHOP": ["Shop", "Магазин", "Tienda", "Boutique", "Shop", "Winkel", "Negozio", "商店", "Loja", "상점"],
    "PAUSED": ["Paused", "Пауза", "Pausa", "Pause", "Pause", "Gepauzeerd", "In pausa", "已暂停", "Pausado", "일시 정지"],
    "QUIT": ["Quit", "Выход", "Salir", "Quitter", "Beenden", "Stoppen", "Esci", "退出游戏", "Sair", "게임 종료"],
    "QUIT_QUESTION": ["Quit the game?", "Выйти из игры?", "¿Salir del juego?", f"Quitter le jeu{NBSP}?", "Spiel beenden?", "Spel afsluiten?",
                      "Uscire dal gioco?", "确定要退出游戏吗？", "Sair do jogo?", "게임을 종료할까요?"],
    "YES": ["Yes", "Да", "Sí", "Oui", "Ja", "Ja", "Sì", "确定", "Sim", "예"],
    "NO": ["No", "Нет", "No", "Non", "Nein", "Nee", "No", "取消", "Não", "아니요"],
    "GAME_OVER": ["Game Over", "Игра окончена", "Fin del juego", "Partie terminée", "Game Over", "Game over", "Fine partita", "游戏结束", "Fim de jogo", "게임 오버"],
    "CONTINUE": ["Continue", "Продолжить", "Continuar", "Continuer", "Weiterspielen", "Doorgaan", "Continua", "继续", "Continuar", "계속하기"],
    "CONTINUE_QUESTION": ["Keep playing?", "Играть дальше?", "¿Seguir jugando?", f"Continuer la partie{NBSP}?", "Weiterspielen?", "Verder spelen?",
                          "Vuoi continuare?", "要继续吗？", "Continuar jogando?", "계속할까요?"],
    "CONTINUE_HINT": ["Watch a short ad to clear the rows next to your gun.", "Посмотри короткую рекламу, и ряды возле пушки исчезнут.",
                      "Mira un anuncio corto y despeja las filas junto a tu cañón.", "Regarde une courte pub pour dégager les rangées près du canon.",
                      "Sieh dir kurz Werbung an und räum die Reihen vor deiner Kanone.", "Bekijk een korte advertentie en ruim de rijen bij je kanon op.",
                      "Guarda un breve video e libera le file vicino al cannone.", "看一段短广告，清除炮台附近的方块。",
                      "Assista a um anúncio curto e limpe as fileiras perto do canhão.", "짧은 광고를 보면 포대 근처 줄이 사라져요."],
    "NO_THANKS": ["No thanks", "Нет, спасибо", "No, gracias", "Non merci", "Nein, danke", "Nee, bedankt", "No, grazie", "不用了", "Não, obrigado", "괜찮아요"],
    "HOW_TO_PLAY": ["Drag up to aim, let go to fire!", "Тяни вверх, чтобы прицелиться, отпусти — выстрел!", "¡Arrastra hacia arriba para apuntar y suelta para disparar!",
                    f"Glisse vers le haut pour viser, relâche pour tirer{NBSP}!", "Nach oben ziehen zum Zielen, loslassen zum Schießen!",
                    "Sleep omhoog om te richten, laat los om te schieten!", "Trascina verso l'alto per mirare, rilascia per sparare!",
                    "向上拖动瞄准，松手即可发射！", "Arraste para cima para mirar e solte para atirar!", "위로 드래그해서 조준하고, 손을 떼면 발사!"],
    "GOT_IT": ["Got it!", "Понятно!", "¡Entendido!", f"Compris{NBSP}!", "Alles klar!", "Begrepen!", "Ho capito!", "知道了！", "Entendi!", "알겠어요!"],
    "SCORE": ["Score", "Очки", "Puntos", "Score", "Punkte", "Score", "Punti", "得分", "Pontos", "점수"],
    "BEST": ["Best", "Рекорд", "Récord", "Record", "Rekord", "Record", "Record", "最高分", "Recorde", "최고 점수"],
    "WAVE": ["WAVE", "ВОЛНА", "OLEADA", "VAGUE", "WELLE", "GOLF", "ONDATA", "波次", "ONDA", "웨이브"],
    "NEW_HIGHSCORE": ["New Highscore!", "Новый рекорд!", "¡Nuevo récord!", f"Nouveau record{NBSP}!", "Neuer Rekord!", "Nieuw record!",
                      "Nuovo record!", "新纪录！", "Novo recorde!", "최고 기록 달성!"],
    "GREAT_SCORE": ["Great Score!", "Отличный результат!", "¡Gran puntuación!", f"Super score{NBSP}!", "Starkes Ergebnis!", "Mooie score!",
                    "Ottimo punteggio!", "成绩不错！", "Ótima pontuação!", "멋진 점수예요!"],
    "BYE": ["BYE!", "ПОКА!", "¡ADIÓS!", f"À BIENTÔT{NBSP}!", "TSCHÜSS!", "DOEI!", "CIAO!", "再见！", "TCHAU!", "안녕!"],
    "COMBO": ["COMBO", "КОМБО", "COMBO", "COMBO", "COMBO", "COMBO", "COMBO", "连击", "COMBO", "콤보"],
    "COOL": ["COOL!", "КРУТО!", "¡GENIAL!", f"COOL{NBSP}!", "COOL!", "GAAF!", "FORTE!", "漂亮！", "MANDOU BEM!", "좋아!"],
    "AWESOME": ["AWESOME!", "ПОТРЯСАЮЩЕ!", "¡ALUCINANTE!", f"GÉNIAL{NBSP}!", "STARK!", "GEWELDIG!", "FANTASTICO!", "太棒了！", "INCRÍVEL!", "대단해!"],
    "EPIC": ["EPIC!", "ЭПИЧНО!", "¡ÉPICO!", f"ÉPIQUE{NBSP}!", "EPISCH!", "EPISCH!", "EPICO!", "史诗级！", "ÉPICO!", "에픽!"],
    "LEGENDARY": ["LEGENDARY!", "ЛЕГЕНДАРНО!", "¡LEGENDARIO!", f"LÉGENDAIRE{NBSP}!", "LEGENDÄR!", "LEGENDARISCH!", "LEGGENDARIO!", "传奇！", "LENDÁRIO!", "레전드!"],
    "MEGA_EPIC_LEGENDARY": ["MEGA EPIC LEGENDARY!", "МЕГАЭПИЧНАЯ ЛЕГЕНДА!", "¡MEGA ÉPICO LEGENDARIO!", f"MÉGA ÉPIQUE LÉGENDAIRE{NBSP}!",
                            "MEGA EPISCH LEGENDÄR!", "MEGA EPISCH LEGENDARISCH!", "MEGA EPICO LEGGENDARIO!", "超神传奇！",
                            "MEGA ÉPICO LENDÁRIO!", "메가 에픽 레전드!"],
    "SOUND": ["Sound", "Звук", "Sonido", "Son", "Ton", "Geluid", "Audio", "声音", "Som", "사운드"],
    "LEADERBOARD": ["Leaderboard", "Рейтинг", "Clasificación", "Classement", "Bestenliste", "Ranglijst", "Classifica", "排行榜", "Classificação", "순위표"],
    "RATE": ["Rate Us", "Оценить", "Valóranos", "Nous noter", "Bewerten", "Beoordeel ons", "Valutaci", "给我们评分", "Avalie o jogo", "평가하기"],
    "PRIVACY_POLICY": ["Privacy Policy", "Конфиденциальность", "Privacidad", "Confidentialité", "Datenschutz", "Privacybeleid", "Privacy",
                       "隐私政策", "Privacidade", "개인정보 처리방침"],
    "BLOCKS": ["Blocks", "Блоки", "Bloques", "Blocs", "Blöcke", "Blokken", "Blocchi", "方块", "Blocos", "블록"],
    "SHOP_HINT": ["Tap a bullet to use it. Locked ones cost blocks.", "Нажми на снаряд, чтобы выбрать его. Закрытые открываются за блоки.",
                  "Toca una bala para usarla. Las bloqueadas cuestan bloques.", "Touche une munition pour la choisir. Celles qui sont verrouillées coûtent des blocs.",
                  "Tippe auf ein Geschoss, um es zu nutzen. Gesperrte kosten Blöcke.", "Tik op een kogel om hem te kiezen. Vergrendelde kosten blokken.",
                  "Tocca un proiettile per usarlo. Quelli bloccati costano blocchi.", "点击子弹即可使用，未解锁的需要花费方块。",
                  "Toque em uma bala para usá-la. As bloqueadas custam blocos.", "탄환을 눌러 선택하세요. 잠긴 탄환은 블록으로 열 수 있어요."],
    "SYNCING": ["Syncing…", "Синхронизация…", "Sincronizando…", "Synchronisation…", "Wird synchronisiert…", "Synchroniseren…",
                "Sincronizzazione…", "同步中…", "Sincronizando…", "동기화 중…"],
    "SPEED_UP": ["Speed Up", "Быстрее", "Acelerar", "Accélérer", "Schneller", "Sneller", "Accelera", "加速", "Acelerar", "빠르게"],
    "RECALL": ["Recall", "Вернуть", "Recoger", "Rappeler", "Zurückholen", "Terughalen", "Richiama", "收回", "Recolher", "회수"],
    "LOGIN_HINT": ["Sign in to keep your progress in the cloud.", "Войди, чтобы хранить прогресс в облаке.",
                   "Inicia sesión para guardar tu progreso en la nube.", "Connecte-toi pour garder ta progression dans le cloud.",
                   "Melde dich an, um deinen Fortschritt in der Cloud zu sichern.", "Log in om je voortgang in de cloud te bewaren.",
                   "Accedi per salvare i progressi nel cloud.", "登录后，进度会保存到云端。",
                   "Entre para salvar seu progresso na nuvem.", "로그인하면 진행 상황이 클라우드에 저장돼요."],
    "NOT_NOW": ["Not Now", "Не сейчас", "Ahora no", "Plus tard", "Später", "Niet nu", "Non ora", "以后再说", "Agora não", "나중에"],
}


def ids():
    """The TEXTS members from NONE's successor to TOTAL, by value."""
    members = dict((name, int(value)) for name, value in re.findall(r"^\s*(\w+)\s*=\s*(-?\d+)", open(ENUM, encoding="utf-8").read(), re.M))
    total = members.pop("TOTAL")
    members.pop("NONE")
    order = sorted(members, key=members.get)
    if [members[n] for n in order] != list(range(total)):
        sys.exit(f"{ENUM}: ids must run from 0 to TOTAL - 1 without gaps")
    return order


def render(table):
    """One line per entry, so a change of wording is a one-line change."""
    line = lambda value: json.dumps(value, ensure_ascii=False)
    nodes = []
    for node in table["nodes"]:
        entries = ",\n".join("    " + line(e) for e in node["text"])
        nodes.append(f'  {{"textIndex": {node["textIndex"]}, "margins": {line(node["margins"])}, "text": [\n{entries}\n  ]}}')
    nodes = ",\n".join(nodes)
    return f'{{"totalText": {table["totalText"]}, "totalLanguages": {table["totalLanguages"]}, "nodes": [\n{nodes}\n]}}\n'


def main():
    order = ids()
    missing = [n for n in order if n not in TEXTS]
    unknown = [n for n in TEXTS if n not in order]
    wrong = [n for n, t in TEXTS.items() if len(t) != len(LANGUAGES)]
    if missing or unknown or wrong:
        sys.exit(f"missing: {missing}, not in Texts.TEXTS.cs: {unknown}, not ten languages: {wrong}")
    nodes = []
    for index, name in enumerate(order):
        entries = []
        for language, code in enumerate(LANGUAGES):
            plain, bold = FONTS.get(code, LATIN)
            entries.append({
                "languageIndex": language,
                "text": TEXTS[name][language],
                "fontIndex": plain if name in PLAIN else bold,
                "fontSize": FONT_SIZE,
                "marginLeft": 0, "marginRight": 0, "marginTop": 0, "marginBottom": 0,
                "textIndex": index,
                "maxSize": 0,
            })
        nodes.append({"textIndex": index, "margins": False, "text": entries})
    table = {"totalText": len(order), "totalLanguages": len(LANGUAGES), "nodes": nodes}
    with open(OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write(render(table))
    print(f"wrote {OUT}: {len(order)} texts in {len(LANGUAGES)} languages")


if __name__ == "__main__":
    main()
